using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Drives the camera on its object from the virtual cameras: in its late per-frame callback (scaled time) it puts the
/// camera where the enabled virtual camera of highest priority is. When that choice changes, it blends position,
/// rotation and field of view from where the camera was to the new virtual camera over <see cref="BlendSeconds"/>,
/// easing in and out. The first virtual camera is taken at once. Allocates nothing.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Seconds a change of virtual camera takes; 0 cuts straight to the new one.</summary>
    public float BlendSeconds = 2f;

    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFieldOfView;
    private float blendElapsed;
    private Camera? camera;

    /// <summary>The virtual camera the brain follows or blends towards; null before the first one is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a change of virtual camera is being blended.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>How far the running blend has gone, 0 to 1 before easing; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(blendElapsed / BlendSeconds, 0f, 1f) : 1f;

    /// <summary>
    /// After every <c>Update</c>, follows the virtual camera of highest priority, blending on a change; runs on the
    /// scaled clock.
    /// </summary>
    protected internal override void LateUpdate()
    {
        camera ??= GetComponent<Camera>();
        var best = RenderContext.Of(World).HighestPriorityVirtualCamera();
        if (best is null) return;

        if (best != ActiveVirtualCamera)
        {
            bool first = ActiveVirtualCamera is null;
            ActiveVirtualCamera = best;
            if (!first && BlendSeconds > 0f)
            {
                fromPosition = Transform.Position;
                fromRotation = Transform.Rotation;
                fromFieldOfView = camera?.FieldOfView ?? best.FieldOfView;
                // The change happened during the last frame, so this frame already counts towards the blend.
                blendElapsed = Time.DeltaTime;
                IsBlending = blendElapsed < BlendSeconds;
            }
            else
            {
                IsBlending = false;
            }
        }
        else if (IsBlending)
        {
            blendElapsed += Time.DeltaTime;
            if (blendElapsed >= BlendSeconds) IsBlending = false;
        }

        var target = best.Transform;
        if (IsBlending)
        {
            float t = BlendProgress;
            float eased = t * t * (3f - 2f * t);
            Transform.SetPositionAndRotation(
                Vector3.Lerp(fromPosition, target.Position, eased),
                Quaternion.Slerp(fromRotation, target.Rotation, eased));
            if (camera is not null) camera.FieldOfView = MathUtil.LerpUnclamped(fromFieldOfView, best.FieldOfView, eased);
        }
        else
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
            if (camera is not null) camera.FieldOfView = best.FieldOfView;
        }
    }
}
