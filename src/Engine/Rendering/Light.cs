using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis, softened so unlit sides are not black. Switch it
/// with <see cref="Component.Enabled"/>; when several are on, the first enabled one lights the scene.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color = Color.White;

    /// <summary>Multiplier of <see cref="Color"/>; the default leaves room for the ambient light before colours saturate.</summary>
    public float Intensity = 0.8f;

    /// <summary>The light joins the world's render list and lights the next frame.</summary>
    protected internal override void OnEnable() => RenderContext.Of(World).Add(this);

    /// <summary>The light leaves the world's render list.</summary>
    protected internal override void OnDisable() => RenderContext.Of(World).Remove(this);
}
