using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Combat.Runes;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Services;

namespace Game.Level.Squad;

/// <summary>A baby's states: the switch between them, the attack gate and the per-frame checks of each state.</summary>
internal sealed class BabyStateMachine(Baby baby)
{
    /// <summary>Seconds a new baby counts as having attacked ago: long enough to attack at once.</summary>
    public const float FirstAttackTime = 10f;

    // On the world's scaled clock: the attack slows with slow motion and does not hang on the frame order.
    private double attackStartTime = double.NegativeInfinity;
    private Vector3 lastPostition;

    public Baby.BabyState State { get; private set; }

    /// <summary>Scaled seconds since the last attack began.</summary>
    public float AttackTime => (float)AttackElapsed;

    private double AttackElapsed => baby.World.Time.TimeAsDouble - attackStartTime;

    /// <summary>Starts the attack clock as if the last attack were <see cref="FirstAttackTime"/> ago.</summary>
    public void Wake() => attackStartTime = baby.World.Time.TimeAsDouble - FirstAttackTime;

    public void ChangeState(Baby.BabyState state)
    {
        if (state == State || State is Baby.BabyState.Dead or Baby.BabyState.Win) return;
        var previous = State;
        var pose = baby.Pose;
        if (previous == Baby.BabyState.Swim)
        {
            if (state is Baby.BabyState.Idle or Baby.BabyState.Running && Level.InWater(baby.Transform.Position)) return;
            if (state == Baby.BabyState.Dummy) return;
            pose.ActiveSwim(false);
        }
        else if (state == Baby.BabyState.Swim)
        {
            pose.ActiveSwim(true);
        }
        State = state;
        if (state != Baby.BabyState.Attack) baby.Weapon?.Reload();
        switch (state)
        {
            case Baby.BabyState.Idle:
                pose.SwitchDummy(false);
                pose.RunAgent(angularSpeed: 0f);
                baby.Trigger("Idle");
                break;
            case Baby.BabyState.Running:
                pose.SwitchDummy(false);
                pose.RunAgent(angularSpeed: 360f, speed: baby.runSpeed);
                if (baby.Driving) baby.Trigger("Idle");
                else RefreshRunAnimation();
                break;
            case Baby.BabyState.Dummy:
                pose.ApplyDummyState();
                break;
            case Baby.BabyState.Swim:
                pose.RunAgent(angularSpeed: 360f, speed: baby.swimSpeed);
                break;
            case Baby.BabyState.LookAround:
                pose.RunAgent();
                pose.SwitchDummy(false);
                baby.Trigger("LookAround");
                break;
            case Baby.BabyState.Finish:
                pose.SwitchDummy(false);
                if (baby.Driving) baby.Trigger("Idle");
                pose.RunAgent();
                if (baby.agent is { IsActiveAndEnabled: true } a)
                {
                    if (Baby.ShipOfLevel() is { } ship) a.SetDestination(ship.PosInside);
                    a.ObstacleAvoidance = false;
                }
                break;
            case Baby.BabyState.Dead:
                OnDead();
                break;
            case Baby.BabyState.Win:
                pose.SwitchDummy(false);
                baby.Trigger("Win");
                if (baby.agent is not null) baby.agent.Enabled = false;
                baby.Ending.Bonus();
                break;
            case Baby.BabyState.Attack:
                EnterAttack(previous);
                break;
        }
    }

    private void EnterAttack(Baby.BabyState previous)
    {
        // The giant stands for the squad: only the leader fights while it lasts.
        if (GiantRune.IsActive && BabyGroup.Instance?.LeaderBaby != baby) return;
        baby.Pose.SwitchDummy(false);
        if (baby.Enemy.IsAlive())
        {
            var target = baby.Enemy!.Transform.Position;
            var transform = baby.Transform;
            transform.LookAt(new Vector3(target.X, transform.Position.Y, target.Z));
        }
        baby.Trigger("Attack");
        if (FinishingBlow()) baby.Trigger(baby.World.Random.Range(0, 2) == 0 ? "LastHit1" : "LastHit2");
        // One target at a time: the scan rests until the attack ends.
        if (baby.AttackCollider is not null) baby.AttackCollider.Enable = false;
        if (baby.Enemy.IsAlive() && baby.Weapon is { } weapon)
        {
            var type = previous switch
            {
                Baby.BabyState.Dummy => DamageType.Stealth,
                Baby.BabyState.Swim => DamageType.WaterStealth,
                _ => DamageType.Normal,
            };
            weapon.Attack(baby, baby.Enemy!, type);
        }
        baby.Pose.RunAgent();
    }

    // A close-combat hit on the level's last enemy gets a finishing animation on top of the attack.
    private bool FinishingBlow() =>
        Services.Config.AttackAnimation && baby.Weapon is MeleeWeapon or DragonKickWeapon && (Gameplay.Instance?.IsLastEnemy(baby.Enemy) ?? false);

    public void CollisionEnemy(GameObject hitObject)
    {
        // A baby walking into the ship never turns to fight: the attack's end would send it running, never arriving.
        if (baby.Driving || State is Baby.BabyState.Dead or Baby.BabyState.Finish or Baby.BabyState.Win) return;
        if (hitObject.GetComponent<Boss>() is { _State: not (Boss.State.Idle or Boss.State.Attack) }) return;
        if (baby.Weapon is { } weapon && !weapon.CanAttack(baby)) return;
        if (BabyAttackGate.GlassWallBetween(baby, hitObject)) return;
        if (AttackElapsed <= Baby.ATTACK_ANIMATION_TIME) return;
        baby.Enemy = hitObject;
        attackStartTime = baby.World.Time.TimeAsDouble;
        ChangeState(Baby.BabyState.Attack);
    }

    public void RefreshRunAnimation()
    {
        if (State != Baby.BabyState.Running) return;
        baby.Trigger(baby.runCarefully && Services.Config.AttackAnimation ? "Run_Carefully" : "Run_Normal");
    }

    public void DoFrame()
    {
        if (State == Baby.BabyState.Dead) return;
        var position = baby.Transform.Position;
        bool careful = EnemyWithin(position, baby.carefullyRange);
        if (careful != baby.runCarefully)
        {
            baby.runCarefully = careful;
            RefreshRunAnimation();
        }
        switch (State)
        {
            case Baby.BabyState.Running:
                if (Level.InWater(position)) ChangeState(Baby.BabyState.Swim);
                else Baby.Sound?.DoRunSFX();
                break;
            case Baby.BabyState.Attack:
                if (AttackElapsed > Baby.ATTACK_ANIMATION_TIME) AttackAnimFinish();
                break;
            case Baby.BabyState.Swim:
                if (!Level.InWater(position)) ChangeState(Baby.BabyState.Running);
                if (Vector3.Distance(position, lastPostition) > 0.01f) Baby.Sound?.DoSwimSFX();
                lastPostition = position;
                break;
            case Baby.BabyState.Finish:
                baby.Ending.UpdateFinish(position);
                break;
        }
    }

    private void AttackAnimFinish()
    {
        if (baby.AttackCollider is not null) baby.AttackCollider.Enable = true;
        ChangeState(BabyGroup.Instance is { IsRunning: true } ? Baby.BabyState.Running : Baby.BabyState.Idle);
    }

    // Strictly closer than range, in 3-D, to any living enemy of the level.
    private static bool EnemyWithin(Vector3 position, float range)
    {
        var enemies = EnemyRoster.Current?.LivingEnemies;
        if (enemies is null) return false;
        float rangeSquared = range * range;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsAlive() && Vector3.DistanceSquared(position, enemy!.Position) < rangeSquared) return true;
        }
        return false;
    }

    private void OnDead()
    {
        Baby.Sound?.PlayDeadSFX();
        baby.Weapon?.Fall();
        Baby.RaiseBlueBabyDead(baby);
        // Freed captives never join the squad, so a fallen squad baby takes no rescue back from the counter.
        baby.Pose.SwitchDummy(false);
        if (baby.agent is not null) baby.agent.Enabled = false;
        if (baby.collider is not null) baby.collider.Enabled = false;
        baby.ActiveLeader(false);
        if (Utils.Exists) Utils.Instance?.VibrateMedium();
        if (baby.Enemy.IsAlive() && baby.Enemy!.GetComponent<IDamage>() is { } target) target.Attacker = null;
    }
}
