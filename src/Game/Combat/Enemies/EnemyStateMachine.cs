/*
 * Drives one enemy by a single current state: ChangeState runs the old state's exit work and the
 * new one's entry work, and Tick polls the current state and may call ChangeState in turn.
 * SetStart comes before SetQuickLoop, which can fall back on the patrol points, and both come
 * before the patrols that read them. Sight, hits, brain storms and turning live in the enemy and
 * its helpers, which this class calls at the right moment. Both patrol loops share one point
 * index, and the attack clock survives an interruption.
 */
using System.Numerics;
using Engine.Core;
using Game.Framework;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.LevelWorld;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Combat.Enemies;

/// <summary>
/// A stick-figure enemy's states: the switch between them with what leaving and entering each does, the patrol loops,
/// the chase and the attack period, and the per-frame checks of each state. Allocates nothing after start-up.
/// </summary>
internal sealed class EnemyStateMachine
{
    private readonly StickFigureEnemy enemy;
    private readonly Action afterTurn;

    /// <summary>
    /// Index of the point being walked to, in whichever loop is running. Entering a patrol advances
    /// it first, so from its initial 0 a loop of four points starts with point 1, while a loop of
    /// one stays at 0.
    /// </summary>
    private int movePositionIndex;
    private Vector3[] movePoints = [];
    private Vector3[] moveQuickPoints = [];
    /// <summary>
    /// Which loop the latest patrol tick ran. PartolRotate is entered from both loops and uses this
    /// to choose its next point, its turning speed and the patrol to return to.
    /// </summary>
    private bool quickPatrol;
    /// <summary>
    /// Seconds already used of the attack period while not in Attacking; during Attacking the time
    /// comes from attackStartedAt instead, and this value is stale.
    /// </summary>
    private float attackTime;
    private double attackStartedAt;

    public EnemyStateMachine(StickFigureEnemy enemy)
    {
        this.enemy = enemy;
        // Created once so that turns allocate no delegate. It reads quickPatrol when the turn
        // ends, not when it starts.
        afterTurn = () => ChangeState(quickPatrol ? MState.QuickPatrol : MState.Patrol);
    }

    public MState State { get; private set; }

    /// <summary>
    /// The state left by the latest change, whatever the new state is, not only on a freeze.
    /// </summary>
    public MState LastFreezeState { get; private set; }

    public Vector3 StartPos { get; private set; }

    /// <summary>Seconds spent attacking in the running attack period, read from the clock.</summary>
    public float AttackTime => State == MState.Attacking ? (float)(Now - attackStartedAt) : attackTime;

    private double Now => enemy.World.Time.TimeAsDouble;

    private Transform Transform => enemy.Transform;

    /// <summary>Remembers the start point and takes the patrol loop's points (the start point alone without a path).</summary>
    public void SetStart(Vector3 startPos, GamePath? patrolPath)
    {
        StartPos = startPos;
        movePoints = patrolPath is not null ? patrolPath.GetPathPoints(Transform) : [startPos];
    }

    /// <summary>Takes the quick loop's points; a path without points shares the patrol loop.</summary>
    public void SetQuickLoop(GamePath? quickPath) =>
        moveQuickPoints = quickPath is { LocalPoints.Count: > 0 } ? quickPath.GetPathPoints(Transform) : movePoints;

    /// <summary>Starts a new attack period's clock at zero.</summary>
    public void ResetAttackTime()
    {
        // Both values are set because an attack can restart while already in Attacking.
        // ChangeState then returns early, and only the new attackStartedAt restarts the period.
        attackTime = 0f;
        attackStartedAt = Now;
    }

    /// <summary>
    /// Dead is final, and asking for the current state does nothing: no trigger fires again and no
    /// turn restarts.
    /// </summary>
    public void ChangeState(MState state)
    {
        if (State == MState.Dead || state == State) return;
        var old = State;
        // Exit work runs while State and LastFreezeState still hold their old values. After
        // Patrol, then Freeze, the call that ends the freeze still finds Patrol in
        // LastFreezeState.
        ExitState(old);
        LastFreezeState = old;
        State = state;
        // This has to precede the switch, because entering Idle or PartolRotate starts a new tween
        // on the same transform. Without it, a patrol turn cut short by a chase could still finish
        // and its callback would send the enemy back to patrol.
        enemy.World.Tweens.Kill(Transform);
        enemy.LookAround.Stop();
        var animator = enemy.BodyAnimator;
        var arcView = enemy.arcView;
        switch (state)
        {
            case MState.Idle:
                AnimationExtendsion.TryTrigger(animator, "Idle");
                enemy.IdleRotate(enemy.startRotateLeft);
                arcView?.SetColorState(false);
                break;
            case MState.IdleBack:
                AnimationExtendsion.TryTrigger(animator, "Patrol");
                MoveTo(StartPos);
                arcView?.SetColorState(false);
                enemy.SetActiveEmotion(true, RedMan.IconType.Angry);
                break;
            case MState.Hited:
                enemy.Hits.EnterHited(old);
                break;
            case MState.PartolRotate:
                EnterPatrolRotate();
                break;
            case MState.Patrol:
                AnimationExtendsion.TryTrigger(animator, "Patrol");
                SetSpeed(enemy.partrolSpeed);
                movePositionIndex = Next(movePositionIndex, movePoints.Length);
                MoveTo(movePoints[movePositionIndex]);
                arcView?.SetColorState(false);
                break;
            case MState.Chasing:
                SetSpeed(enemy.chasingSpeed);
                AnimationExtendsion.TryTrigger(animator, "Chase");
                // Without a leader the enemy's own position is the target, so it stays where it is
                // until ChaseStep decides.
                MoveTo(BabyGroup.Instance?.LeaderBaby?.Transform.Position ?? Transform.Position);
                arcView?.SetColorState(true);
                enemy.SetActiveEmotion(true, RedMan.IconType.Caution);
                break;
            case MState.BrainStorm:
                StopAgent(true);
                AnimationExtendsion.TryTrigger(animator, "Idle");
                enemy.SetActiveEmotion(true, RedMan.IconType.Caution);
                enemy.BrainStorm.StartPulse();
                break;
            case MState.QuickPatrol:
                SetSpeed(enemy.chasingSpeed * enemy.noticeXSpeed);
                AnimationExtendsion.TryTrigger(animator, "PatrolQuick");
                movePositionIndex = Next(movePositionIndex, moveQuickPoints.Length);
                MoveTo(moveQuickPoints[movePositionIndex]);
                arcView?.SetColorState(false);
                enemy.SetActiveEmotion(true, RedMan.IconType.Caution);
                break;
            case MState.Attacking:
                StopAgent(true);
                // Moves the start back by the time already used, so an interrupted attack resumes.
                // If 0.4 seconds of a 1 second period had passed, about 0.6 remain. It is set
                // before OnAttackStart because AttackTime already reads this clock.
                attackStartedAt = Now - attackTime;
                enemy.OnAttackStart();
                arcView?.SetColorState(true);
                enemy.SetActiveEmotion(true, RedMan.IconType.Caution);
                break;
            case MState.Dead:
                enemy.Hits.EnterDead(old);
                break;
            case MState.Win:
                enemy.SetActiveEmotion(false, RedMan.IconType.Angry);
                arcView?.GameObject.SetActive(false);
                AnimationExtendsion.TryTrigger(animator, "Win");
                StopAgent(true);
                break;
            case MState.Lose:
                StopAgent(true);
                AnimationExtendsion.TryTrigger(animator, "Idle");
                arcView?.GameObject.SetActive(false);
                break;
            case MState.Freeze:
                enemy.FreezeActive(true);
                break;
        }
    }

    private void ExitState(MState state)
    {
        switch (state)
        {
            case MState.Freeze:
                enemy.FreezeActive(false);
                break;
            case MState.BrainStorm:
                enemy.BrainStorm.EndPulse();
                break;
            case MState.IdleBack:
                enemy.SetActiveEmotion(false, RedMan.IconType.Angry);
                break;
            case MState.Hited:
                // A recoil belongs to its Hited: it must never end a later freeze, win, attack or brain storm.
                enemy.Hits.Stop();
                break;
            case MState.Attacking:
                // Saves the elapsed time while attackStartedAt still belongs to this attack;
                // AttackTime returns the saved value once the state has changed.
                attackTime = (float)(Now - attackStartedAt);
                break;
        }
    }

    /// <summary>The per-frame checks of the current state; never called in Dead.</summary>
    public void Tick()
    {
        switch (State)
        {
            case MState.Idle:
                enemy.LookForBabies();
                // LookForBabies may have changed the state, so the arc is looked at only if the
                // enemy is still idle. The patrol cases repeat the check after each step for the
                // same reason.
                if (State == MState.Idle) enemy.BrainStorm.LookAtArc();
                break;
            case MState.IdleBack:
                // A path still being worked out has no meaningful remaining distance, so
                // PathPending keeps it from counting as an arrival.
                if (enemy.agent is { IsActiveAndEnabled: true } a && a.RemainingDistance < RedMan.AtStart && !a.PathPending) ChangeState(MState.Idle);
                break;
            case MState.Patrol:
                MovePatrol(movePoints);
                quickPatrol = false;
                if (State == MState.Patrol) enemy.BrainStorm.LookAtArc();
                if (State == MState.Patrol) enemy.LookForBabies();
                break;
            case MState.QuickPatrol:
                MovePatrol(moveQuickPoints);
                quickPatrol = true;
                if (State == MState.QuickPatrol) enemy.LookForBabies();
                break;
            case MState.PartolRotate:
            case MState.BrainStorm:
                enemy.LookForBabies();
                break;
            case MState.Hited:
                if (enemy.LooksWhileHit) enemy.LookForBabies();
                break;
            case MState.Chasing:
                ChaseStep();
                break;
            case MState.Attacking:
                AttackStep();
                break;
        }
    }

    private void MovePatrol(Vector3[] points)
    {
        if (points.Length == 0) return;
        // Entry keeps the index inside its loop; the modulo also covers a shorter array set since
        // then.
        int i = movePositionIndex % points.Length;
        if (Utils.LandDistance(Transform.Position, points[i]) >= RedMan.PointReached) return;
        // A bonus guy walks its path once and stays idle at the last point, while the others turn
        // and go round again.
        if (enemy.IsBonusGuy && i == points.Length - 1)
        {
            ChangeState(MState.Idle);
            return;
        }
        if (State == MState.Patrol) enemy.SetActiveEmotion(false, RedMan.IconType.Angry);
        ChangeState(MState.PartolRotate);
    }

    private void ChaseStep()
    {
        var babies = StickFigureEnemy.Squad;
        if (babies is null) return;
        // Takes the first baby in squad order that is both seen and in reach, not the nearest.
        // Passing detected as true lets a dummy count once the chase is on.
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (enemy.Sees(baby, detected: true) && enemy.InReach(baby))
            {
                enemy.Attack(baby);
                return;
            }
        }
        // The chase lasts while a baby that is not swimming is within the radius, unless the whole
        // squad consists of dummies out of sight. It follows the leader, even when another baby is
        // the one nearby.
        if (EnemySight.InChasingArea(Transform.Position, babies, enemy.ChasingRadius) && !AllUnseenDummies(babies))
        {
            if (BabyGroup.Instance?.LeaderBaby is { } leader && enemy.agent is { IsActiveAndEnabled: true } a) a.SetDestination(leader.Transform.Position);
            return;
        }
        enemy.BrainStorm.LoseTarget();
    }

    private bool AllUnseenDummies(IReadOnlyList<Baby> babies)
    {
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (baby.State != Baby.BabyState.Dummy || enemy.Sees(baby, detected: true)) return false;
        }
        return true;
    }

    // A period that runs out leaves the clock at zero for the next one; until then the kind may keep aiming.
    private void AttackStep()
    {
        if (Now - attackStartedAt > enemy.AttackPeriod)
        {
            // Resetting before the change makes the exit from Attacking save zero instead of the
            // full period, which would otherwise end the next attack almost at once.
            ResetAttackTime();
            if (EnemySight.InChasingArea(Transform.Position, StickFigureEnemy.Squad, enemy.ChasingRadius)) ChangeState(MState.Chasing);
            else ChangeState(enemy.stayMan ? MState.IdleBack : MState.Patrol);
            attackTime = 0f;
            return;
        }
        enemy.KeepAim();
    }

    private static int Next(int index, int count) => count == 0 ? 0 : (index + 1) % count;

    /// <summary>
    /// Also releases an agent that BrainStorm, Attacking or PartolRotate had stopped, so setting a
    /// speed lets it move again.
    /// </summary>
    private void SetSpeed(float speed)
    {
        if (enemy.agent is not { } agent) return;
        agent.Speed = speed;
        agent.IsStopped = false;
    }

    public void StopAgent(bool stopped)
    {
        if (enemy.agent is { } agent) agent.IsStopped = stopped;
    }

    /// <summary>
    /// Does nothing when the agent is missing or inactive. It leaves the speed alone, so IdleBack
    /// walks at whatever speed was set last.
    /// </summary>
    private void MoveTo(Vector3 point)
    {
        if (enemy.agent is not { IsActiveAndEnabled: true } a) return;
        a.IsStopped = false;
        a.SetDestination(point);
    }

    private void EnterPatrolRotate()
    {
        StopAgent(true);
        AnimationExtendsion.TryTrigger(enemy.BodyAnimator, "Idle");
        var loop = quickPatrol ? moveQuickPoints : movePoints;
        // Looks at the point after the current one without advancing the index; the patrol entered
        // after the turn advances it. An empty loop gives the enemy's own position, a zero
        // direction for which Rotate keeps the present rotation.
        var next = loop.Length == 0 ? Transform.Position : loop[Next(movePositionIndex, loop.Length)];
        float speed = quickPatrol ? enemy.patrolRotateSpeed * enemy.noticeXSpeed : enemy.patrolRotateSpeed;
        enemy.Rotate(next - Transform.Position, speed, afterTurn);
        enemy.arcView?.SetColorState(false);
    }
}
