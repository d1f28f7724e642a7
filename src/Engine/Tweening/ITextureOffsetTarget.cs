using System.Numerics;

namespace Engine.Tweening;

/// <summary>A material whose main texture can be shifted, in texture units.</summary>
public interface ITextureOffsetTarget
{
    /// <summary>The texture's offset in uv units, read when the tween starts and written every frame it runs.</summary>
    Vector2 TextureOffset { get; set; }
}
