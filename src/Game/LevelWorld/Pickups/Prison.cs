using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// The glass cage of a group of white babies, its LED blinking. Freeing the captives bursts it: the bars fly apart,
/// the glass bursts into a spray that follows the squad's leader at its size, and the base sinks into the ground.
/// </summary>
public sealed class Prison : Behaviour, IPrison
{
    /// <summary>The burst's centre above the prison.</summary>
    public const float CentreHeight = 1f;

    /// <summary>A squad baby's usual scale, at which the burst keeps its own size.</summary>
    public const float NormalBabyScale = 1f;

    /// <summary>Seconds the LED takes to blink to white, and as long back.</summary>
    public const float BlinkSeconds = 1f;

    /// <summary>Seconds from the burst to the base sinking.</summary>
    public const float SinkDelay = 0.5f;

    /// <summary>Seconds the base takes to sink.</summary>
    public const float SinkSeconds = 1f;

    /// <summary>How far the base sinks.</summary>
    public const float SinkDepth = 0.2f;

    public float force = 10f;
    public ParticleSystem? glassFx;
    public GameObject? glass;
    public Transform? baseObject;
    public Renderer? led;
    public Rigidbody[] ribs = [];

    [NonSerialized]
    private readonly Action hideBase;

    public Prison() => hideBase = HideBase;

    /// <summary>True once the prison burst.</summary>
    public bool Burst { get; private set; }

    protected override void Awake()
    {
        var found = GetComponentsInChildren<Rigidbody>();
        ribs = found.ToArray();
        if (led is null) return;
        // A primitive draws its own colour times its material's: the LED's colour moves into the material, which blinks.
        if (led is PrimitiveRenderer primitive)
        {
            led.Material.Color = primitive.Color;
            primitive.Color = Color.White;
        }
        World.Tweens.ColorTo(new RendererTint(led), Color.White, BlinkSeconds).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    /// <summary>Bursts the prison once: bars, glass, sound and the sinking base.</summary>
    public void Explosion()
    {
        if (Burst) return;
        Burst = true;
        var centre = Transform.Position + Vector3.UnitY * CentreHeight;
        for (int i = 0; i < ribs.Length; i++)
        {
            var bar = ribs[i];
            bar.IsKinematic = false;
            var away = bar.Transform.Position - centre;
            if (away.LengthSquared() > 1e-12f) away = Vector3.Normalize(away);
            bar.AddForce(force * away, ForceMode.Impulse);
        }
        ShowGlassBurst();
        glass?.SetActive(false);
        PickupFeedback.Sound("gift_finish");
        LeaveRescueZone();
        baseObject?.TweenLocalMove(baseObject.LocalPosition - Vector3.UnitY * SinkDepth, SinkSeconds)
            .SetDelay(SinkDelay).SetTarget(this).OnComplete(hideBase);
    }

    // The rescue zone hides itself and its captives as the prison bursts: the prison steps out of it first, keeping
    // its place, so the flying bars and the sinking base stay in view.
    private void LeaveRescueZone()
    {
        if (GetComponentInParent<WhiteBabies>() is { } zone) Transform.SetParent(zone.Transform.Parent, worldPositionStays: true);
    }

    // The burst follows the leader; a leader bigger or smaller than usual gets a burst to match.
    private void ShowGlassBurst()
    {
        if (glassFx is null) return;
        var fx = glassFx.Transform;
        glassFx.GameObject.SetActive(true);
        fx.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        var leader = BabyGroup.Instance?.LeaderBaby;
        if (leader is null) return;
        fx.LocalScale *= leader.Transform.LocalScale.X / NormalBabyScale;
        fx.SetParent(leader.Transform, worldPositionStays: true);
    }

    private void HideBase() => baseObject?.GameObject.SetActive(false);

    protected override void OnDestroy() => World.Tweens.Kill(this);
}
