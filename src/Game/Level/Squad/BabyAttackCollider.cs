using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;

namespace Game.Level.Squad;

/// <summary>
/// A baby's target scanner: on a timer it picks the nearest living enemy within the weapon's reach whose ray from
/// here meets an enemy before any block, and hands it to the baby's attack gate. The wait between scans counts
/// scaled seconds only while the scan is on and its object runs.
/// </summary>
public sealed class BabyAttackCollider : Behaviour
{
    /// <summary>Default reach when the baby holds no weapon.</summary>
    public const float DefaultAttackRange = 0.8f;

    private const int layers = Layers.EnemyMask | Layers.BlockMask;

    public float checkAttackInterval = 2f;

    // Seconds left are read off the world's scaled clock while the scan runs and kept aside while it rests.
    [NonSerialized] private double checkAttackAt;
    [NonSerialized] private double checkAttackTimeLeft;
    [NonSerialized] private bool counting;
    private Action<IDamage?, GameObject>? onColliderEnemy;
    private Baby? baby;
    private readonly List<Transform> attackableEnmies = new();
    private bool enable = true;
    private Vector3 babyPos;
    private float distance;

    public float CheckAttackInterval => checkAttackInterval;
    public bool Enable
    {
        get => enable;
        set
        {
            if (value == enable) return;
            enable = value;
            if (enable && IsActiveAndEnabled) ResumeWait();
            else PauseWait();
        }
    }
    public Baby? Baby => baby;
    public Vector3 BabyPos => babyPos;
    public float Distance => distance;

    private float AttackRange => baby?.Weapon?.AttackRange ?? DefaultAttackRange;

    /// <summary>Binds the owner and its attack gate; the scan starts at once unless it was switched off.</summary>
    public void Init(Action<IDamage?, GameObject> callBack, Baby owner)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        ArgumentNullException.ThrowIfNull(owner);
        onColliderEnemy = callBack;
        baby = owner;
        SetWait(0f);
    }

    /// <summary>Seconds between scans that found a target (the weapon's attack rate).</summary>
    public void SetAttackInterval(float time)
    {
        if (!(time >= 0f) || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Attack interval must be zero or more.");
        checkAttackInterval = time;
    }

    protected override void OnEnable()
    {
        if (enable) ResumeWait();
    }

    protected override void OnDisable() => PauseWait();

    protected override void Update()
    {
        if (!enable) return;
        if (Time.TimeAsDouble < checkAttackAt || baby is { State: Baby.BabyState.Attack }) return;
        var enemies = EnemyRoster.Current?.LivingEnemies;
        if (enemies is null) return;
        attackableEnmies.Clear();
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsAlive() && Attackable(enemy!)) attackableEnmies.Add(enemy!);
        }
        if (attackableEnmies.Count == 0) return;
        var from = Transform.Position;
        var picked = attackableEnmies[0];
        float best = Vector3.Distance(from, picked.Position);
        for (int i = 1; i < attackableEnmies.Count; i++)
        {
            float d = Vector3.Distance(from, attackableEnmies[i].Position);
            if (d < best)
            {
                best = d;
                picked = attackableEnmies[i];
            }
        }
        babyPos = from;
        distance = best;
        SetWait(checkAttackInterval);
        onColliderEnemy?.Invoke(picked.GetComponent<IDamage>(), picked.GameObject);
    }

    private void SetWait(float seconds)
    {
        checkAttackTimeLeft = seconds;
        if (counting) checkAttackAt = Time.TimeAsDouble + seconds;
    }

    private void ResumeWait()
    {
        if (counting) return;
        counting = true;
        checkAttackAt = Time.TimeAsDouble + checkAttackTimeLeft;
    }

    private void PauseWait()
    {
        if (!counting) return;
        counting = false;
        checkAttackTimeLeft = Math.Max(0d, checkAttackAt - Time.TimeAsDouble);
    }

    private bool Attackable(Transform enemy)
    {
        if (baby is null) return false;
        var from = Transform.Position;
        var to = enemy.Position - from;
        float range = AttackRange;
        float length = to.Length();
        if (length > range) return false;
        if (length < 1e-6f) return true;
        if (World.Physics is not PhysicsWorld physics) return false;
        return physics.Raycast(from, to / length, out var hit, range, layers) && hit.GameObject.Layer == Layers.Enemy;
    }

    /// <summary>The dead baby is nobody's attacker any more.</summary>
    public void OnDead(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var enemies = EnemyRoster.Current?.LivingEnemies;
        if (enemies is null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsAlive() && enemies[i]!.GetComponent<IDamage>() is { } damage && damage.Attacker == transform) damage.Attacker = null;
        }
    }
}
