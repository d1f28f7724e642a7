using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Framework;
using Game.Services;

namespace Game.Level.Squad;

// The baby's states: the switch between them, the attack gate and the per-frame checks of each state.
public sealed partial class Baby
{
    /// <summary>
    /// Switches state. A change to the current state and any change out of Dead or Win are ignored; a swimming baby
    /// in water refuses Idle and Running, and never takes the dummy pose.
    /// </summary>
    public void ChangeState(BabyState state, bool switchImmediately = false)
    {
        if (state == State || State is BabyState.Dead or BabyState.Win) return;
        var previous = State;
        if (previous == BabyState.Swim)
        {
            if (state is BabyState.Idle or BabyState.Running && Level.InWater(Transform.Position)) return;
            if (state == BabyState.Dummy) return;
            Pose.ActiveSwim(false);
        }
        else if (state == BabyState.Swim)
        {
            Pose.ActiveSwim(true);
        }
        State = state;
        switch (state)
        {
            case BabyState.Idle:
                Pose.SwitchDummy(false);
                Pose.RunAgent(angularSpeed: 0f);
                Trigger("Idle");
                break;
            case BabyState.Running:
                Pose.SwitchDummy(false);
                Pose.RunAgent(angularSpeed: 360f, speed: runSpeed);
                if (driving) Trigger("Idle");
                else RefreshRunAnimation();
                break;
            case BabyState.Dummy:
                Pose.ApplyDummyState();
                break;
            case BabyState.Swim:
                Pose.RunAgent(angularSpeed: 360f, speed: swimSpeed);
                break;
            case BabyState.LookAround:
                Pose.RunAgent();
                Pose.SwitchDummy(false);
                Trigger("LookAround");
                break;
            case BabyState.Finish:
                Pose.SwitchDummy(false);
                if (driving) Trigger("Idle");
                Pose.RunAgent();
                if (agent is { IsActiveAndEnabled: true } a)
                {
                    if (ShipOfLevel() is { } ship) a.SetDestination(ship.PosInside);
                    a.ObstacleAvoidance = false;
                }
                break;
            case BabyState.Dead:
                OnDead();
                break;
            case BabyState.Win:
                Pose.SwitchDummy(false);
                Trigger("Win");
                if (agent is not null) agent.Enabled = false;
                Ending.Bonus();
                break;
            case BabyState.Attack:
                EnterAttack();
                break;
        }
    }

    private void EnterAttack()
    {
        Pose.SwitchDummy(false);
        if (Enemy.IsAlive())
        {
            var target = Enemy!.Transform.Position;
            Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        }
        Trigger("Attack");
        // One target at a time: the scan rests until the attack ends.
        if (AttackCollider is not null) AttackCollider.Enable = false;
        Pose.RunAgent();
    }

    /// <summary>The attack gate for a target found on <paramref name="hitObject"/>.</summary>
    public void CollisionEnemy(GameObject hitObject) => CollisionEnemy(hitObject?.GetComponent<IDamage>(), hitObject!);

    /// <summary>
    /// The attack gate: a target the scanner found starts an attack unless the baby drives or is dead, the weapon
    /// cannot attack now, a glass wall stands within reach on the level line to the target, or its last attack
    /// began less than <see cref="ATTACK_ANIMATION_TIME"/> ago.
    /// </summary>
    public void CollisionEnemy(IDamage? damagable, GameObject hitObject)
    {
        ArgumentNullException.ThrowIfNull(hitObject);
        if (driving || State == BabyState.Dead) return;
        if (Weapon is { } weapon && !weapon.CanAttack(this)) return;
        if (BabyAttackGate.GlassWallBetween(this, hitObject)) return;
        if (attackAnimationTime <= ATTACK_ANIMATION_TIME) return;
        Enemy = hitObject;
        attackAnimationTime = 0f;
        ChangeState(BabyState.Attack);
    }

    /// <summary>Plays the run animation matching the baby's care, only while running.</summary>
    public void RefreshRunAnimation()
    {
        if (State != BabyState.Running) return;
        Trigger(runCarefully && Services.Config.AttackAnimation ? "Run_Carefully" : "Run_Normal");
    }

    protected override void Update()
    {
        attackAnimationTime += Time.DeltaTime;
        if (State == BabyState.Dead) return;
        var position = Transform.Position;
        bool careful = EnemyWithin(position, carefullyRange);
        if (careful != runCarefully)
        {
            runCarefully = careful;
            RefreshRunAnimation();
        }
        switch (State)
        {
            case BabyState.Running:
                if (Level.InWater(position)) ChangeState(BabyState.Swim);
                else Sound?.DoRunSFX();
                break;
            case BabyState.Attack:
                if (attackAnimationTime > ATTACK_ANIMATION_TIME) AttackAnimFinish();
                break;
            case BabyState.Swim:
                if (!Level.InWater(position)) ChangeState(BabyState.Running);
                if (Vector3.Distance(position, lastPostition) > 0.01f) Sound?.DoSwimSFX();
                lastPostition = position;
                break;
            case BabyState.Finish:
                Ending.UpdateFinish(position);
                break;
        }
    }

    private void AttackAnimFinish()
    {
        if (AttackCollider is not null) AttackCollider.Enable = true;
        ChangeState(BabyGroup.Instance is { IsRunning: true } ? BabyState.Running : BabyState.Idle);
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
        Sound?.PlayDeadSFX();
        OnBlueBabyDead?.Invoke(this);
        // Freed captives never join the squad, so a fallen squad baby takes no rescue back from the counter.
        Pose.SwitchDummy(false);
        if (agent is not null) agent.Enabled = false;
        if (collider is not null) collider.Enabled = false;
        ActiveLeader(false);
        if (Utils.Exists) Utils.Instance?.VibrateMedium();
        if (Enemy.IsAlive() && Enemy!.GetComponent<IDamage>() is { } target) target.Attacker = null;
    }
}
