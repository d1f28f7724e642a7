using System.Numerics;

namespace Engine.Tweening;

/// <summary>A material whose main texture can be shifted, in texture units.</summary>
public interface ITextureOffsetTarget
{
    Vector2 TextureOffset { get; set; }
}
