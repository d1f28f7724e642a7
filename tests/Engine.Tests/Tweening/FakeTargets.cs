using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Plain data standing in for the images, texts, materials and cameras that tweens drive.</summary>
public sealed class FakeTarget : IColorTarget, IFillTarget, ITextTarget, ITextureOffsetTarget, IFieldOfViewTarget
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
    public string Text { get; set; } = "";
    public Vector2 TextureOffset { get; set; }
    public float FieldOfView { get; set; } = 60f;
}
