using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Something with a colour a tween can drive: a material, a sprite, a UI image or a text.</summary>
public interface IColorTarget
{
    /// <summary>The colour the tween reads when it starts and writes every frame it runs.</summary>
    Color Color { get; set; }
}
