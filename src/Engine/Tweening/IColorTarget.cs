using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Something with a colour a tween can drive: a material, a sprite, a UI image or a text.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
