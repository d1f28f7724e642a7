using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level;
using Game.Level.Squad;

namespace Game.Combat.Weapons;

/// <summary>
/// The weapon in a baby's hand: one instance per baby, a child of the baby's weapon holder. The baby's state machine
/// and target scan drive it only through these operations; the concrete weapons fill them in. When it is created the
/// held model rides in the hand without physics; at the baby's death it falls.
/// </summary>
public abstract class Weapon : Behaviour
{
    /// <summary>Smallest upward impulse of a dropped model.</summary>
    public const float FallUpMin = 4f;

    /// <summary>Largest upward impulse of a dropped model.</summary>
    public const float FallUpMax = 5f;

    /// <summary>The HUD's weapon badge shows this weapon and its amount only when set.</summary>
    public bool showAmountUI;

    /// <summary>Seconds between the baby's target scans, handed to the baby by <see cref="Init"/>.</summary>
    public float attackRate = 2f;

    /// <summary>Reach: the target-scan radius and the length of the baby's line-of-fire check.</summary>
    public float attackRange = 0.8f;

    /// <summary>The model held in the hand; dropped at death.</summary>
    public GameObject? model;

    /// <summary>The owner bound by <see cref="Init"/>, or the baby of the current attack.</summary>
    protected Baby? baby;

    static Weapon() => StaticState.Register(static () => OnAmountChanged = null);

    /// <summary>Raised by ammo weapons after each shot; the HUD badge listens.</summary>
    public static event Action<Weapon>? OnAmountChanged;

    /// <summary>Shots left; 0 for weapons without ammo.</summary>
    public virtual int M_Amount => 0;

    public float AttackRate => attackRate;

    public float AttackRange => attackRange;

    /// <summary>The baby the weapon was bound to or last attacked for, or null.</summary>
    public Baby? Baby => baby;

    /// <summary>Called by the baby on every change to a state other than Attack.</summary>
    public abstract void Reload();

    /// <summary>One attack on <paramref name="target"/>; the baby has already turned to it and switched its scan off.</summary>
    public abstract void Attack(Baby baby, GameObject target, DamageType damageType);

    /// <summary>Cancels a pending hit; the boss calls it on every baby's weapon each time it accepts a hit.</summary>
    public virtual void StopAttackDamage()
    {
    }

    /// <summary>Whether the baby may start an attack now; false blocks it.</summary>
    public virtual bool CanAttack(Baby baby) => true;

    /// <summary>Binds the owner and sets its scan interval to <see cref="attackRate"/>; the baby's start calls it once.</summary>
    public void Init(Baby baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        this.baby = baby;
        baby.AttackCollider?.SetAttackInterval(attackRate);
    }

    /// <summary>
    /// Drops the held model: under the level's <see cref="Gameplay"/> object (keeping its world placement), active,
    /// its body physical with one upward impulse of 4 to 5 and a sideways one of 0 or 1 to the right, its collider on.
    /// A model lacking a body or a collider drops with what it has.
    /// </summary>
    public void Fall()
    {
        if (!model.IsAlive()) return;
        var m = model!;
        m.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        m.SetActive(true);
        var random = World.Random;
        float up = random.Range(FallUpMin, FallUpMax);
        int left = random.Range(-1, 1);
        if (m.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddForce(Vector3.UnitY * up + new Vector3(-1f, 0f, 0f) * left, ForceMode.Impulse);
        }
        if (m.GetComponent<Collider>() is { } collider) collider.Enabled = true;
    }

    /// <summary>Tells the badge that the amount changed.</summary>
    protected static void RaiseAmountChanged(Weapon weapon) => OnAmountChanged?.Invoke(weapon);

    /// <summary>The creation hook: the held model rides in the hand on the Armor layer, kinematic, its collider off.</summary>
    protected override void Awake()
    {
        if (!model.IsAlive()) return;
        var m = model!;
        m.SetActive(true);
        m.Layer = Layers.Armor;
        if (m.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (m.GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }
}
