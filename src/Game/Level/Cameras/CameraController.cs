using System.Collections;
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Game.Services;
using RenderCamera = Engine.Rendering.Camera;

namespace Game.Level.Cameras;

/// <summary>
/// The gameplay camera: follows a target with a smooth chase that keeps its height and its starting offset, gives
/// attacks and explosions a short field-of-view pulse, zooms for slow motion and flies the boss intro. The field of
/// view is always the one taken at wake times the zoom factor plus the pulse offset, so pulses and zooms that overlap
/// or cut each other off never leave it off its base once they end.
/// </summary>
public sealed class CameraController : Behaviour, IFieldOfViewTarget
{
    private const float FollowSharpness = 5f;
    private const float ShakeDepthDegrees = 1f;
    private const float ShakeHalfSeconds = 0.1f;
    private const int ShakeLoops = 4;

    public static CameraController? Instance => LevelInstance<CameraController>.Current;

    /// <summary>Limit of the x the chase aims at (target x plus the offset).</summary>
    public float xRange = 1f;

    /// <summary>Limit of the camera's own x in the normal groups.</summary>
    public float maxXOrigin = 1.4f;

    /// <summary>Limit of the camera's own x in the group that plays the straight level list.</summary>
    public float maxXStrait = 0.5f;

    [Serialized] private RenderCamera? cam;

    private Vector3 offset;
    private Transform? target;
    private float maxX;
    private float fieldOfViewOrigin;
    private float zoomFactor = 1f;
    private float shakeOffset;
    private Tween shakeTween;
    private Tween zoomInTween;
    private Tween zoomOutTween;
    private Func<float> readShake = null!;
    private Action<float> writeShake = null!;
    private Func<float> readZoom = null!;
    private Action<float> writeZoom = null!;
    private Action forgetShake = null!;
    private Transform shakePivot = null!;
    private Tween positionShake;
    private Vector3 appliedShake;

    /// <summary>The camera on this object.</summary>
    public RenderCamera Camera => cam ?? throw new InvalidOperationException($"{Name}: the camera controller has no camera.");

    /// <summary>The follow offset: the object's world position when it woke.</summary>
    public Vector3 Offset => offset;

    /// <summary>The field of view when the controller woke, which pulses and zooms always return to.</summary>
    public float FieldOfViewOrigin => fieldOfViewOrigin;

    /// <summary>The x limit in force, chosen at the first frame from the A/B group.</summary>
    public float MaxX => maxX;

    public Transform? Target => target;

    /// <summary>True while a field-of-view pulse runs.</summary>
    public bool IsShaking => shakeTween.IsActive;

    /// <summary>True while a placement shake runs.</summary>
    public bool IsShakingPosition => positionShake.IsActive;

    /// <summary>The placement shake's offset added to the follow this frame.</summary>
    public Vector3 ShakeOffset => appliedShake;

    /// <summary>The camera's field of view; setting it moves the base value that pulses and zooms work around.</summary>
    public float FieldOfView
    {
        get => Camera.FieldOfView;
        set
        {
            fieldOfViewOrigin = value;
            ApplyFieldOfView();
        }
    }

    /// <summary>Sets what the camera follows from the next frame on; null stops it where it is.</summary>
    public void Follow(Transform? target) => this.target = target;

    /// <summary>Restarts the field-of-view pulse: one degree narrower and back, twice, 0.4 s in all on the scaled clock.</summary>
    public void Shake()
    {
        shakeTween.Kill();
        shakeOffset = 0f;
        ApplyFieldOfView();
        shakeTween = World.Tweens.Float(readShake, writeShake, -ShakeDepthDegrees, ShakeHalfSeconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(ShakeLoops, LoopType.Yoyo)
            .SetTarget(this)
            .OnComplete(forgetShake);
    }

    /// <summary>
    /// Shakes the camera's placement on the scaled clock for <paramref name="seconds"/>: about <paramref name="vibrato"/>
    /// random offsets a second of up to <paramref name="strength"/> on each axis, turned up to
    /// <paramref name="randomness"/> degrees, shrinking to nothing when <paramref name="fadeOut"/>. The offset rides on
    /// top of the follow, so the camera ends on its follow path; a new shake replaces a running one. Allocates the tween.
    /// </summary>
    public void ShakePosition(float seconds, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        positionShake.Kill();
        shakePivot.LocalPosition = Vector3.Zero;
        positionShake = shakePivot.TweenShakePosition(seconds, strength, vibrato, randomness, fadeOut).SetTarget(this);
    }

    /// <summary>
    /// The slow-motion zoom on the scaled clock: the field of view narrows to <paramref name="scale"/> times its base
    /// after <paramref name="inDelaySeconds"/>, and returns to the base after <paramref name="outDelaySeconds"/>, both
    /// counted from now. A new zoom replaces a running one.
    /// </summary>
    public void Zoom(float scale, float inDelaySeconds, float inSeconds, float outDelaySeconds, float outSeconds)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "Zoom scale must be a positive number.");
        zoomInTween.Kill();
        zoomOutTween.Kill();
        zoomInTween = World.Tweens.Float(readZoom, writeZoom, scale, inSeconds).SetDelay(inDelaySeconds).SetTarget(this);
        zoomOutTween = World.Tweens.Float(readZoom, writeZoom, 1f, outSeconds).SetDelay(outDelaySeconds).SetTarget(this);
    }

    /// <summary>
    /// The level intro as a routine on the scaled clock for the caller to run: after 1 s the camera flies to 2 m above
    /// and 4 m before <paramref name="target"/>, stays 1 s and flies back, then <paramref name="callback"/> runs.
    /// </summary>
    public IEnumerator CameraEffectShow(Vector3 target, Action? callback)
    {
        var start = Transform.Position;
        var flyTo = target + new Vector3(0f, 2f, -4f);
        yield return new WaitForSeconds(1f);
        Transform.TweenLocalRotate(new Vector3(25f, 0f, 0f), 0.8f).SetEase(Ease.OutQuad);
        var there = Transform.TweenMove(flyTo, 0.8f).SetEase(Ease.OutQuad);
        if (Gameplay.Instance?.Level?.Field?.Boss is { } boss) (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX(boss.AppearSound, 1f);
        yield return there;
        yield return new WaitForSeconds(1f);
        Transform.TweenLocalRotate(new Vector3(36f, 0f, 0f), 0.6f);
        yield return Transform.TweenMove(start, 0.6f).SetEase(Ease.InQuad);
        callback?.Invoke();
    }

    protected override void Awake()
    {
        LevelInstance<CameraController>.Woke(this);
        cam ??= GetComponent<RenderCamera>();
        offset = Transform.Position;
        // The shake moves this empty child; its local position is the offset laid over the follow.
        shakePivot = new GameObject(World, "PlacementShake", Transform).Transform;
        fieldOfViewOrigin = Camera.FieldOfView;
        readShake = () => shakeOffset;
        writeShake = value =>
        {
            shakeOffset = value;
            ApplyFieldOfView();
        };
        readZoom = () => zoomFactor;
        writeZoom = value =>
        {
            zoomFactor = value;
            ApplyFieldOfView();
        };
        forgetShake = () =>
        {
            shakeTween = default;
            shakeOffset = 0f;
            ApplyFieldOfView();
        };
    }

    protected override void Start()
    {
        bool strait = Config.Exists && Config.Instance?.ExperiementManager.ABTest == AB.LevelsRelaxB;
        maxX = strait ? maxXStrait : maxXOrigin;
    }

    protected override void LateUpdate()
    {
        var shake = shakePivot.LocalPosition;
        bool following = target is not null && !target.IsDestroyed;
        if (!following && shake == appliedShake) return;
        // The follow runs on the path without the shake; the shake is laid over it afresh each frame.
        var position = Transform.Position - appliedShake;
        if (following)
        {
            var aim = target!.Position + offset;
            aim.X = Math.Clamp(aim.X, -xRange, xRange);
            aim.Y = offset.Y;
            // A long frame must not throw the camera past its aim.
            float k = Math.Clamp(Time.SmoothDeltaTime * FollowSharpness, 0f, 1f);
            position += (aim - position) * k;
            position.X = Math.Clamp(position.X, -maxX, maxX);
        }
        appliedShake = shake;
        Transform.Position = position + shake;
    }

    protected override void OnDestroy()
    {
        LevelInstance<CameraController>.Destroyed(this);
    }

    private void ApplyFieldOfView()
    {
        if (cam is not null) cam.FieldOfView = fieldOfViewOrigin * zoomFactor + shakeOffset;
    }
}
