using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Level;
using Game.Level.Squad;
using Game.Level.Widgets;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// A cart full of gems. The first baby to bump it switches its collider off and shakes it; when the shaking ends the
/// gems inside fly out to the squad's leader, and the cart may vanish. It pays once.
/// </summary>
public sealed class GemCart : Behaviour
{
    /// <summary>Seconds of one shake.</summary>
    public const float ShakeSeconds = 0.1f;

    /// <summary>The shake's strength in degrees.</summary>
    public const float ShakeStrength = 10f;

    /// <summary>Shakes back and forth before the pay-out.</summary>
    public const int ShakeLoops = 4;

    public GameObject? gemInside;
    public GameObject? glowFx;
    public bool disableAfterFinish;

    [NonSerialized]
    private readonly Action payOut;

    private Collider? body;

    public GemCart() => payOut = PayOut;

    /// <summary>True once a baby bumped the cart.</summary>
    public bool Bumped { get; private set; }

    /// <summary>True once the gems flew out.</summary>
    public bool Paid { get; private set; }

    protected override void Awake() => body = GetComponent<Collider>();

    protected override void OnCollisionEnter(Collision collision) => Bump(collision.GameObject);

    // A squad baby is a kinematic body, which meets no solid collider: the cart's collider is a trigger in content.
    protected override void OnTriggerEnter(Collider other) => Bump(other.GameObject);

    /// <summary>A baby's object bumped the cart: the first bump shakes it and pays out; others do nothing.</summary>
    public void Bump(GameObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Bumped || other.GetComponent<Baby>() is null) return;
        Bumped = true;
        if (body is not null) body.Enabled = false;
        Transform.TweenShakeRotation(ShakeSeconds, ShakeStrength, 10, 45f, fadeOut: false)
            .SetLoops(ShakeLoops, LoopType.Yoyo)
            .SetTarget(this)
            .OnComplete(payOut);
    }

    private void PayOut()
    {
        Paid = true;
        gemInside?.SetActive(false);
        glowFx?.SetActive(false);
        CollectCoinEffect.Instance?.CollectNew(Transform.Position, BabyGroup.Instance?.LeaderBaby?.Transform, false, true);
        if (disableAfterFinish) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => World.Tweens.Kill(this);
}
