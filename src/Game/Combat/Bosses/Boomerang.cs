using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level;
using Game.LevelWorld;

namespace Game.Combat.Bosses;

/// <summary>
/// The Boomerang boss's boomerang: it rides in the boss's hand, flies out <see cref="flyDistance"/>, hovers, and
/// comes back to the hand, cutting grass and spinning all the way. Every boss hit it hears makes later throws
/// <see cref="increamentSpeed"/> faster, compounded. Its damaging collider and what it hurts come with the template.
/// Shown again after the boss hid it, it is back in the hand and idle. Its per-frame step allocates nothing.
/// </summary>
public sealed class Boomerang : Behaviour
{
    /// <summary>Distance at which a far point or the hand counts as reached.</summary>
    public const float epsilon = 0.05f;

    /// <summary>The flight states; <see cref="Idle"/> is in the hand.</summary>
    public enum State
    {
        GoHead = 0,
        GoBack = 1,
        Idle = 2,
        Destination = 3,
    }

    public float StartForwardSpeed = 10f;
    public float StartBackSpeed = 10f;
    public float increamentSpeed = 0.15f;
    public float desinationDuration = 0.3f;
    public float flyDistance = 2f;
    public Collider? damageCollider;
    public Transform? idleRotate;

    /// <summary>Where and how wide it cuts: its position and its world scale in x.</summary>
    public Transform? carve;
    public Rotate? rotate;
    public GameObject? fx;

    [NonSerialized]
    private readonly Action<Boss> onBossHit;

    private State state = State.Idle;
    private Transform? target;
    private Vector3 destinationPos;
    private float speed;
    private double destinationStartedAt;
    private int bossTakeDamageCount;
    private bool subscribed;

    public Boomerang() => onBossHit = OnBossHit;

    /// <summary>The flight state.</summary>
    public State MState => state;

    /// <summary>Units per second of the current flight.</summary>
    public float Speed => speed;

    /// <summary>Boss hits heard since it started.</summary>
    public int BossTakeDamageCount => bossTakeDamageCount;

    /// <summary>The far point of the current throw.</summary>
    public Vector3 DestinationPos => destinationPos;

    /// <summary>Takes the boss's hand to ride in and leaves the boss's hierarchy for the level controller's.</summary>
    public void Init(Transform hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        target = hand;
        Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
    }

    /// <summary>Throws it <see cref="flyDistance"/> along <paramref name="direction"/>.</summary>
    public void Shoot(Vector3 direction)
    {
        destinationPos = Transform.Position + flyDistance * direction;
        ChangeState(State.GoHead);
    }

    protected override void Start()
    {
        Boss.OnTakeDamage += onBossHit;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Boss.OnTakeDamage -= onBossHit;
    }

    // A boomerang hidden mid-flight by a boss hit comes back in the hand, not halfway through its old throw.
    protected override void OnEnable()
    {
        state = State.Idle;
        IdlePose();
    }

    private void OnBossHit(Boss boss) => bossTakeDamageCount++;

    private void ChangeState(State next)
    {
        if (next == state) return;
        state = next;
        if (damageCollider is not null) damageCollider.Enabled = true;
        bool flying = next != State.Idle;
        if (rotate is not null) rotate.Enabled = flying;
        fx?.SetActive(flying);
        float factor = MathF.Pow(1f + increamentSpeed, bossTakeDamageCount);
        switch (next)
        {
            case State.GoHead:
                speed = StartForwardSpeed * factor;
                Transform.Rotation = Quaternion.Identity;
                Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
                break;
            case State.GoBack:
                speed = StartBackSpeed * factor;
                break;
            case State.Destination:
                destinationStartedAt = Time.TimeAsDouble;
                break;
            case State.Idle:
                IdlePose();
                break;
        }
    }

    private void IdlePose()
    {
        if (rotate is not null) rotate.Enabled = false;
        fx?.SetActive(false);
        if (idleRotate is not null) Transform.Rotation = idleRotate.Rotation;
        if (damageCollider is not null) damageCollider.Enabled = false;
        if (target is not null) Transform.Position = target.Position;
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.GoHead:
                Cut();
                if (MoveTowards(destinationPos)) ChangeState(State.Destination);
                break;
            case State.Destination:
                Cut();
                if (Time.TimeAsDouble - destinationStartedAt >= desinationDuration) ChangeState(State.GoBack);
                break;
            case State.GoBack:
                Cut();
                if (target is not null && MoveTowards(target.Position)) ChangeState(State.Idle);
                break;
            case State.Idle:
                if (target is null) break;
                if (idleRotate is not null) Transform.SetPositionAndRotation(idleRotate.Position, idleRotate.Rotation);
                else Transform.Position = target.Position;
                break;
        }
    }

    private bool MoveTowards(Vector3 to)
    {
        var p = MathUtil.MoveTowards(Transform.Position, to, speed * Time.SmoothDeltaTime);
        Transform.Position = p;
        return Vector3.Distance(p, to) <= epsilon;
    }

    private void Cut()
    {
        if (carve is null) return;
        Gameplay.Instance?.Level?.Field?.Carve(carve.Position, carve.LossyScale.X);
    }
}
