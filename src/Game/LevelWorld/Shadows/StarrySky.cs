using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>Scrolls the sky renderer's main texture sideways by <see cref="ScrollPerSecond"/> texture widths a second of smoothed frame time.</summary>
public sealed class StarrySky : Behaviour
{
    /// <summary>Texture widths the sky moves a second.</summary>
    public const float ScrollPerSecond = 0.01f;

    /// <summary>The sky's renderer; its own material is the one that scrolls.</summary>
    public Renderer? skyRenderer;

    private Material? material;

    /// <summary>Moves the texture's x offset on; y stays.</summary>
    protected override void Update()
    {
        if (skyRenderer is null) return;
        material ??= skyRenderer.Material;
        var offset = material.MainTextureOffset;
        material.MainTextureOffset = new Vector2(offset.X + ScrollPerSecond * Time.SmoothDeltaTime, offset.Y);
    }
}
