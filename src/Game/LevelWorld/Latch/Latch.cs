using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweening;
using Game.Combat;
using Game.Framework;
using Game.Level.Cameras;
using Game.Level.Grass;

namespace Game.LevelWorld;

/// <summary>
/// A bar lying in the grass with a ball-shaped head: pressed, then tapped or swiped from its end towards its start,
/// it slides its own length, cutting the grass along its track, and the whole navigation mesh is rebuilt when it
/// stops. Something tagged "Block" on the track makes it refuse with a shake of its head. The field runs
/// <see cref="DoFrame"/> once a frame while the level plays; the latch reads the first touch only then.
/// </summary>
public sealed class Latch : Behaviour
{
    /// <summary>A drag shorter than this fraction of the screen width is a tap (10 px on a 1080 px screen).</summary>
    public const float CLICK_THRESHOLD = 0.009259259f;

    /// <summary>A drag of at least this fraction of the screen width may be a swipe.</summary>
    public const float SWIPE_THRESHOLD = 0.2f;

    /// <summary>The press ray's reach.</summary>
    public const float PressRayLength = 100f;

    /// <summary>The widest angle in degrees between the swipe and the end-to-start direction that still counts.</summary>
    public const float SwipeToleranceDegrees = 15f;

    /// <summary>The touch target's width in world units, whatever the latch's scale.</summary>
    public const float HeadWorldWidth = 2f;

    public const float CutRadius = 0.1f;
    public const float ShakeDistance = 0.05f;
    public const float ShakeMoveSeconds = 0.05f;
    public const int ShakeMoves = 6;
    public const float SprayStopSeconds = 0.2f;
    public const float SprayRate = 500f;
    public const float ChildSprayRate = 50f;

    /// <summary>The block test's ray starts this high over the ground.</summary>
    public const float BlockRayHeight = 0.1f;

    private const int MaxBlockHits = 32;

    public Color activeColor = new(0f, 1f, 0f, 1f);
    public Color disableColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color hightlightColor = Color.White;
    public float moveDuration = 0.2f;
    public float hightlightTime = 0.3f;
    public SphereCollider? head;
    public Renderer? headRenderer;
    public BoxCollider? sizeBox;
    public Transform? startHitPosTrans;
    public Transform? endHitPosTrans;
    public ParticleSystem? grassFx;

    [NonSerialized] private ParticleSystem? childGrassFx;
    [NonSerialized] private RendererTint? headMaterial;
    [NonSerialized] private bool activated;
    [NonSerialized] private bool visualBlocking;
    [NonSerialized] private bool touched;
    [NonSerialized] private Vector2 touchPos;
    [NonSerialized] private Tween grassFxTween;
    [NonSerialized] private Vector3 slideFrom;
    [NonSerialized] private Vector3 slideTo;
    [NonSerialized] private readonly RaycastHit[] blockHits = new RaycastHit[MaxBlockHits];
    [NonSerialized] private readonly Action<float> slideStep;
    [NonSerialized] private readonly Action slideDone;
    [NonSerialized] private readonly Action shakeDone;
    [NonSerialized] private readonly Action stopSpray;

    static Latch() => StaticState.Register(static () => OnLatchTriggered = null);

    public Latch()
    {
        slideStep = SlideTo;
        slideDone = SlideDone;
        shakeDone = () => visualBlocking = false;
        stopSpray = StopSpray;
    }

    /// <summary>Raised once per latch that activates, before its slide starts.</summary>
    public static event Action? OnLatchTriggered;

    /// <summary>Set once, at activation.</summary>
    public bool Activated => activated;

    /// <summary>True while the refusal shake plays; presses and swipes are ignored meanwhile.</summary>
    public bool VisualBlocking => visualBlocking;

    /// <summary>A press on the head is in progress.</summary>
    public bool Touched => touched;

    /// <summary>The grass spray is on and its stop is pending.</summary>
    public bool Spraying => grassFxTween.IsActive;

    /// <summary>The slide length: the size box's z scale x its z size x the latch's z scale.</summary>
    public float Distance => sizeBox is null ? 0f : sizeBox.Transform.LocalScale.Z * sizeBox.Size.Z * Transform.LocalScale.Z;

    /// <summary>The head's colour target (its coloured material).</summary>
    public IColorTarget? HeadMaterial => headMaterial;

    protected override void Start()
    {
        if (head is null || headRenderer is null || sizeBox is null || startHitPosTrans is null || endHitPosTrans is null)
            throw new InvalidOperationException($"Latch '{Transform.GetPath()}' needs its head, head renderer, size box and both markers.");
        headMaterial = new RendererTint(headRenderer);
        World.Tweens.Kill(headMaterial);
        headMaterial.Color = activeColor;
        World.Tweens.ColorTo(headMaterial, hightlightColor, hightlightTime).SetLoops(-1, LoopType.Yoyo).SetTarget(headMaterial);
        float scaleX = Transform.LocalScale.X;
        if (scaleX != 0f) head.Radius = HeadWorldWidth / scaleX;
        childGrassFx = grassFx is { Transform.ChildCount: > 0 } ? grassFx.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
    }

    /// <summary>The per-frame input step: the first touch, if any, presses, drags or releases. Allocates nothing.</summary>
    public void DoFrame()
    {
        var input = World.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        // The shake holds off presses and swipes, but a lift still ends the press, so no stale press acts later.
        if (visualBlocking)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) EndPress();
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Release(touch.Position);
                break;
            case TouchPhase.Moved:
                Swipe(touch.Position);
                break;
            case TouchPhase.Began:
                Press(touch.Position);
                break;
        }
    }

    private void Press(Vector2 point)
    {
        if (activated || head is null) return;
        var camera = CameraController.Instance?.Camera;
        if (camera is null || World.Physics is not PhysicsWorld physics) return;
        camera.ScreenPointToRay(point, out var origin, out var direction);
        if (!physics.Raycast(origin, direction, out var hit, PressRayLength, 1 << Layers.LatchHead, QueryTriggerInteraction.Collide)) return;
        if (hit.Collider != head) return;
        Field.Carvable = false;
        touched = true;
        touchPos = point;
    }

    private void Release(Vector2 point)
    {
        if (!EndPress() || activated) return;
        if (Vector2.Distance(point, touchPos) / World.Input.ScreenWidth < CLICK_THRESHOLD) Activate();
    }

    private bool EndPress()
    {
        if (!touched) return false;
        touched = false;
        Field.Carvable = true;
        return true;
    }

    private void Swipe(Vector2 point)
    {
        if (!touched || activated) return;
        var d = point - touchPos;
        if (d.Length() / World.Input.ScreenWidth < SWIPE_THRESHOLD) return;
        var camera = CameraController.Instance?.Camera;
        if (camera is null || startHitPosTrans is null || endHitPosTrans is null) return;
        var end = camera.WorldToScreenPoint(endHitPosTrans.Position);
        var start = camera.WorldToScreenPoint(startHitPosTrans.Position);
        var m = new Vector2(end.X - start.X, end.Y - start.Y);
        if (SwipeAngleDegrees(m, d) >= 180f - SwipeToleranceDegrees) Activate();
    }

    /// <summary>The angle in degrees between the marker direction and the drag; NaN when either is too short to tell.</summary>
    public static float SwipeAngleDegrees(Vector2 m, Vector2 d)
    {
        double product = Math.Sqrt((double)m.LengthSquared() * d.LengthSquared());
        if (product < 1e-15) return float.NaN;
        double cos = Math.Clamp(Vector2.Dot(m, d) / product, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 180.0 / Math.PI);
    }

    /// <summary>Tries to open: refuses with a shake when a "Block" lies on the track, else slides. Tap and swipe call it.</summary>
    public void Activate()
    {
        if (activated || head is null || startHitPosTrans is null) return;
        if (TrackBlocked())
        {
            Refuse();
            return;
        }
        activated = true;
        OnLatchTriggered?.Invoke();
        if (headMaterial is not null)
        {
            World.Tweens.Kill(headMaterial);
            World.Tweens.ColorTo(headMaterial, disableColor, moveDuration).SetTarget(headMaterial);
        }
        slideFrom = head.Transform.Position;
        slideTo = slideFrom - head.Transform.Right * Distance;
        World.Tweens.Float(0f, 1f, moveDuration, slideStep).OnComplete(slideDone).SetTarget(this);
    }

    private bool TrackBlocked()
    {
        if (World.Physics is not PhysicsWorld physics || head is null) return false;
        float distance = Distance;
        if (!(distance > 0f)) return false;
        var s = startHitPosTrans!.Position;
        int count = physics.RaycastAll(new Vector3(s.X, BlockRayHeight, s.Z), -head.Transform.Right, blockHits, distance, ~0, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            var collider = blockHits[i].Collider;
            if (collider is not null && collider != sizeBox && collider.GameObject.CompareTag("Block")) return true;
        }
        return false;
    }

    private void Refuse()
    {
        var headTransform = head!.Transform;
        World.Tweens.Kill(headTransform);
        visualBlocking = true;
        var rest = headTransform.Position;
        headTransform.TweenMove(rest - headTransform.Right * ShakeDistance, ShakeMoveSeconds)
            .SetLoops(ShakeMoves, LoopType.Yoyo).OnComplete(shakeDone);
    }

    private void SlideTo(float t)
    {
        Transform.Position = slideFrom + (slideTo - slideFrom) * Math.Clamp(t, 0f, 1f);
        var field = Game.Level.Gameplay.Instance?.Level?.Field;
        if (field is null) return;
        if (field.CutStripWithoutNavUpdate(startHitPosTrans!.Position, endHitPosTrans!.Position, CutRadius)) ShowSpray();
    }

    private void SlideDone() => Field.UpdateNavMesh();

    private void ShowSpray()
    {
        if (grassFxTween.IsActive)
        {
            grassFxTween.Kill();
        }
        else
        {
            if (grassFx is not null) grassFx.EmissionRate = SprayRate;
            if (childGrassFx is not null) childGrassFx.EmissionRate = ChildSprayRate;
        }
        // Unscaled, so slow motion never leaves the spray running.
        grassFxTween = World.Tweens.DelayedCall(SprayStopSeconds, stopSpray, TimeMode.Unscaled);
    }

    private void StopSpray()
    {
        if (grassFx is not null) grassFx.EmissionRate = 0f;
        if (childGrassFx is not null) childGrassFx.EmissionRate = 0f;
        grassFxTween = default;
    }

    protected override void OnDestroy()
    {
        if (headMaterial is not null) World.Tweens.Kill(headMaterial);
        World.Tweens.Kill(this);
        grassFxTween.Kill();
    }
}
