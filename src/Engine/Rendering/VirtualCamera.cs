using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A placement the real camera can take: its object's position and rotation and a field of view. The
/// <see cref="CameraBrain"/> on the real camera follows the enabled virtual camera of highest priority.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Higher wins; among equal priorities the one enabled last wins.</summary>
    public int Priority = 10;

    /// <summary>Vertical field of view in degrees the camera takes while this one is live.</summary>
    public float FieldOfView = 60f;

    internal int ActivationOrder;

    /// <summary>The virtual camera becomes a candidate for the camera brain from the next frame.</summary>
    protected internal override void OnEnable() => RenderContext.Of(World).Add(this);

    /// <summary>The virtual camera stops being a candidate; the brain blends to the next best one.</summary>
    protected internal override void OnDisable() => RenderContext.Of(World).Remove(this);
}
