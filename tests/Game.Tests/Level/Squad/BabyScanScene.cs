/*
 * Builds the stage for the scanner tests: the constructor starts a squad of two, arms the second
 * baby, hangs a scanner below it and registers the scene itself as EnemyRoster.Current. Tests then
 * add enemies and obstacles at offsets from the baby and run the host. The scanner reports each
 * pick to Picked, which records the target and the time and, if ForwardToBaby is set, passes the
 * pick on to the baby so that it may attack.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

/// <summary>A squad whose second baby carries a target scanner and a code weapon, with enemies and blocks placed by the test.</summary>
internal sealed class BabyScanScene : IDisposable, ILivingEnemies
{
    /// <summary>
    /// Kept in the order of creation, which matters because a tie in distance goes to the earlier
    /// entry.
    /// </summary>
    private readonly List<Transform?> enemies = new();

    public BabyScanScene()
    {
        Squad = new SquadScene(babies: 2).Start();
        Baby = Squad.Babies[1];
        Weapon = Arm(Baby);
        var scanner = Squad.Host.CreateObject("Scanner");
        scanner.Transform.SetParent(Baby.Transform, false);
        Scanner = scanner.AddComponent<BabyAttackCollider>();
        Scanner.Init(Picked, Baby);
        Scanner.SetAttackInterval(2f);
        EnemyRoster.Current = this;
    }

    public SquadScene Squad { get; }
    public Baby Baby { get; }
    public BabyAttackCollider Scanner { get; }
    public CodeWeapon Weapon { get; }
    public List<GameObject> Picks { get; } = new();

    /// <summary>The world's scaled clock at each pick.</summary>
    public List<double> PickTimes { get; } = new();
    /// <summary>
    /// While this is false a pick is only recorded, so the scanner can be tested without the baby
    /// starting an attack.
    /// </summary>
    public bool ForwardToBaby { get; set; }
    public IReadOnlyList<Transform?> LivingEnemies => enemies;

    public Vector3 Origin => Baby.Transform.Position;

    /// <summary>
    /// Besides its collider the enemy gets an IDamage component and a place in the roster. A plain
    /// Box on the enemy layer has neither, so it can stop a ray but is not a target.
    /// </summary>
    public GameObject Enemy(string name, Vector3 offset)
    {
        var go = Box(name, offset, Layers.Enemy);
        go.AddComponent<CodeEnemy>();
        enemies.Add(go.Transform);
        return go;
    }

    public GameObject Box(string name, Vector3 offset, int layer, Vector3? size = null)
    {
        var go = Squad.Host.CreateObject(name);
        go.Layer = layer;
        // The offset counts from where the baby stands at the time of the call.
        go.Transform.Position = Origin + offset;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.3f);
        return go;
    }

    private void Picked(IDamage? damage, GameObject target)
    {
        // Checks on each pick that the scanner hands over the target's own IDamage component.
        Assert.Same(target.GetComponent<IDamage>(), damage);
        Picks.Add(target);
        PickTimes.Add(Squad.Host.World.Time.TimeAsDouble);
        if (ForwardToBaby) Baby.CollisionEnemy(damage, target);
    }

    public void Dispose() => Squad.Dispose();

    /// <summary>Puts a code weapon with a reach of 3 in the baby's hand, adding a weapon slot if it has none.</summary>
    internal static CodeWeapon Arm(Baby baby)
    {
        var slot = baby.WeaponController ?? baby.GameObject.AddComponent<WeaponController>();
        var weapon = new GameObject(baby.World, "CodeWeapon").AddComponent<CodeWeapon>();
        weapon.attackRange = 3f;
        slot.Hold(weapon);
        return weapon;
    }

    internal sealed class CodeWeapon : Weapon
    {
        /// <summary>
        /// CanAttack returns this, so setting it to false makes the weapon refuse.
        /// </summary>
        public bool Ready { get; set; } = true;
        public List<(GameObject Target, DamageType Type)> Attacks { get; } = new();
        public int Reloads { get; private set; }
        public override bool CanAttack(Baby baby) => Ready;
        public override void Reload() => Reloads++;
        public override void Attack(Baby baby, GameObject target, DamageType damageType) => Attacks.Add((target, damageType));
    }

    /// <summary>
    /// Reports 1 health and ignores damage, so it remains a living target however often it is
    /// attacked.
    /// </summary>
    internal sealed class CodeEnemy : Behaviour, IDamage
    {
        public int GetHealth() => 1;
        public int TakeDamage(DamageInfo damageInfo) => 0;
        public Transform? Attacker { get; set; }
        public bool Attacking => false;
    }
}
