/*
 * Runs a melee enemy's state machine. ChangeState first lets ExitState undo what the old state
 * left running, then records the new state and starts its movement, animation, arc colour and
 * icons. Timed states end in tween or delayed callbacks, such as OnPulseOver and OnHitTimer, which
 * check that their state still holds before they go on. Hits come in through TakeDamage, which
 * must store the damage and the cause of death before it changes state, because EnterHited and
 * EnterDead read them. The patrol position, the tween handles and the last damage are shared
 * between these steps.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Time;
using Engine.Tweening;
using Game.Combat.Runes;
using Game.Framework;
using Game.Level;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.LevelWorld;
using Game.Services;

namespace Game.Combat.Enemies;

// The red man's state changes: leaving and entering each state, its turns, hits, death, freeze and respawn.
public sealed partial class RedMan
{
    /// <summary>
    /// The two edges of the look-around, in the order they are visited. IdleRotate sets them, and
    /// StartIdleSequence, which takes no arguments, reads them when it builds the loop.
    /// </summary>
    private Quaternion idleFirst;
    private Quaternion idleSecond;
    /// <summary>
    /// Horizontal unit vector of the last recoil, or zero when the blow had no horizontal part.
    /// ThrowHat and OnHitTimer rely on EnterHited having set it.
    /// </summary>
    private Vector3 hitDirection;
    private bool hatThrown;

    /// <summary>
    /// Changes state: ignored once dead or when <paramref name="state"/> is the current one. The old state is left,
    /// the turns and the look-around stop, then the new state is entered.
    /// </summary>
    public void ChangeState(MState state)
    {
        if (State == MState.Dead || state == State) return;
        var old = State;
        // Leaving comes before entering because both touch the same things. Leaving Freeze, for
        // instance, turns the animator on before the new state sets its trigger, and shows the arc
        // that EnterDead then hides again.
        ExitState(old);
        LastFreezeState = old;
        // Set before the new state is entered, so code called back during the entry, such as an
        // OnDead listener, already sees the new state.
        State = state;
        World.Tweens.Kill(Transform);
        idleRotateSequence.Kill();
        switch (state)
        {
            case MState.Idle:
                AnimationExtendsion.TryTrigger(animator, "Idle");
                IdleRotate(startRotateLeft);
                arcView?.SetColorState(false);
                break;
            case MState.IdleBack:
                AnimationExtendsion.TryTrigger(animator, "Patrol");
                MoveTo(startPos);
                arcView?.SetColorState(false);
                SetActiveEmotion(true, IconType.Angry);
                break;
            case MState.Hited:
                EnterHited(old);
                break;
            case MState.PartolRotate:
                EnterPatrolRotate();
                break;
            case MState.Patrol:
                AnimationExtendsion.TryTrigger(animator, "Patrol");
                SetSpeed(partrolSpeed);
                // The index moves on when the walk starts, not on arrival. EnterPatrolRotate only
                // looks one point ahead, so the man turns toward the same point that this line
                // then picks.
                movePositionIndex = Next(movePositionIndex, movePoints.Length);
                MoveTo(movePoints[movePositionIndex]);
                arcView?.SetColorState(false);
                break;
            case MState.Chasing:
                SetSpeed(chasingSpeed);
                AnimationExtendsion.TryTrigger(animator, "Chase");
                // Sends the agent to where the leader stands at this moment; with no leader the
                // target is the man's own position.
                MoveTo(BabyGroup.Instance?.LeaderBaby?.Transform.Position ?? Transform.Position);
                arcView?.SetColorState(true);
                SetActiveEmotion(true, IconType.Caution);
                break;
            case MState.BrainStorm:
                StopAgent(true);
                AnimationExtendsion.TryTrigger(animator, "Idle");
                SetActiveEmotion(true, IconType.Caution);
                StartPulse();
                break;
            case MState.QuickPatrol:
                SetSpeed(chasingSpeed * noticeXSpeed);
                AnimationExtendsion.TryTrigger(animator, "PatrolQuick");
                // The quick loop shares its index with the normal patrol loop. Next wraps by the
                // length of the loop in use, so an index left by a longer loop still lands in
                // range: 5 with three quick points gives 6 % 3 = 0.
                movePositionIndex = Next(movePositionIndex, moveQuickPoints.Length);
                MoveTo(moveQuickPoints[movePositionIndex]);
                arcView?.SetColorState(false);
                SetActiveEmotion(true, IconType.Caution);
                break;
            case MState.Attacking:
                StopAgent(true);
                // Backdates the start by the time already spent attacking, so the attack period
                // resumes instead of starting over. With 0.3 s stored and the clock at 10, the
                // start becomes 9.7; leaving at 10.2 stores 0.5.
                attackStartedAt = Time.TimeAsDouble - attackTime;
                CameraController.Instance?.Shake();
                arcView?.SetColorState(true);
                SetActiveEmotion(true, IconType.Caution);
                break;
            case MState.Dead:
                EnterDead(old);
                break;
            case MState.Win:
                SetActiveEmotion(false, IconType.Angry);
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
                FreezeActive(true);
                break;
        }
    }

    private void ExitState(MState state)
    {
        switch (state)
        {
            case MState.Freeze:
                FreezeActive(false);
                break;
            case MState.BrainStorm:
                // Stops whichever brain storm timer is pending, the pulse or the wait after a
                // sound, since both are bound to PulseTarget. A pulse cut short leaves the icon at
                // an in-between size, hence the reset below.
                World.Tweens.Kill(PulseTarget);
                if (cautionIcon is not null) cautionIcon.Transform.LocalScale = cautionOriginLocalScale;
                break;
            case MState.IdleBack:
                SetActiveEmotion(false, IconType.Angry);
                break;
            case MState.Hited:
                // A recoil belongs to its Hited: it must never end a later freeze, win, attack or brain storm.
                hitTween.Kill();
                break;
            case MState.Attacking:
                attackTime = (float)(Time.TimeAsDouble - attackStartedAt);
                break;
        }
    }

    /// <summary>
    /// Next index in a closed loop: with three points, 1 gives 2 and 2 gives 0. An empty loop gives
    /// 0, which avoids a division by zero in the remainder.
    /// </summary>
    private static int Next(int index, int count) => count == 0 ? 0 : (index + 1) % count;

    /// <summary>
    /// Also releases the agent, so a state that follows a standing one needs no separate
    /// StopAgent(false).
    /// </summary>
    private void SetSpeed(float speed)
    {
        if (agent is null) return;
        agent.Speed = speed;
        agent.IsStopped = false;
    }

    private void StopAgent(bool stopped)
    {
        if (agent is not null) agent.IsStopped = stopped;
    }

    private void MoveTo(Vector3 point)
    {
        // A missing, inactive or disabled agent gets no destination. EnterDead disables the agent,
        // and ChangeStateOnRespawn enables it again before it asks for a walk.
        if (agent is not { IsActiveAndEnabled: true } a) return;
        a.IsStopped = false;
        a.SetDestination(point);
    }

    private void EnterPatrolRotate()
    {
        StopAgent(true);
        AnimationExtendsion.TryTrigger(animator, "Idle");
        var loop = quickPatrol ? moveQuickPoints : movePoints;
        // With an empty loop the target is the man's own position. The direction is then zero, and
        // Rotate keeps the present facing but still passes the callback on.
        var next = loop.Length == 0 ? Transform.Position : loop[Next(movePositionIndex, loop.Length)];
        Rotate(next - Transform.Position, quickPatrol ? patrolRotateSpeed * noticeXSpeed : patrolRotateSpeed, afterTurn);
        arcView?.SetColorState(false);
    }

    private void AfterPatrolTurn() => ChangeState(quickPatrol ? MState.QuickPatrol : MState.Patrol);

    /// <summary>Turns about the vertical to face <paramref name="direction"/> at <paramref name="rotateSpeed"/> degrees a second, linear, then calls <paramref name="complete"/>.</summary>
    public void Rotate(Vector3 direction, float rotateSpeed, Action? complete)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        // Seconds are degrees over speed: 90 degrees at 180 a second take 0.5 s. A direction or
        // forward with almost no horizontal part has no usable angle, so it counts as 0 degrees
        // and gives a turn of zero length.
        float degrees = flat.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f ? 0f : MathUtil.Angle(forward, flat);
        // Every patrol turn passes here: the line is built only when debug lines are kept.
        if (World.Log.Writes(LogLevel.Debug)) World.Log.Debug("Angle: " + degrees.ToString(CultureInfo.InvariantCulture));
        var to = flat.LengthSquared() < 1e-12f ? Transform.Rotation : MathUtil.LookRotation(Vector3.Normalize(flat));
        TurnTo(to, rotateSpeed > 0f ? degrees / rotateSpeed : 0f, complete);
    }

    private void TurnTo(Quaternion to, float seconds, Action? complete) =>
        Transform.TweenRotate(to, seconds).SetEase(Ease.Linear).OnComplete(complete);

    /// <summary>The standing look-around: a turn to the first edge, then a loop between the two edges with pauses, forward and back for ever.</summary>
    public void IdleRotate(bool leftFirst)
    {
        idleFirst = leftFirst ? leftDirection : rightDirection;
        idleSecond = leftFirst ? rightDirection : leftDirection;
        // The first look-around turns to its edge at the normal idle speed; later ones, which may
        // start from any facing, use the reset speed.
        float speed = firstRotated ? resetRotateSpeed : idleRotateSpeed;
        firstRotated = true;
        float degrees = MathUtil.Angle(Transform.Rotation, idleFirst);
        TurnTo(idleFirst, speed > 0f ? degrees / speed : 0f, startIdleSequence);
    }

    private void StartIdleSequence()
    {
        float turn = idleRotateSpeed > 0f ? angleRotate / idleRotateSpeed : 0f;
        idleRotateSequence.Kill();
        // The half pauses at both ends join where one pass meets the next, so the stop at the
        // first edge is as long as the one at the second. With a delay of 2 s and turns of 2 s,
        // one pass takes 1 + 2 + 2 + 2 + 1 = 8 s.
        idleRotateSequence = World.Tweens.CreateSequence()
            .AppendInterval(idleRotateDelayDuration / 2f)
            .Append(Transform.TweenRotate(idleSecond, turn).SetEase(Ease.Linear))
            .AppendInterval(idleRotateDelayDuration)
            .Append(Transform.TweenRotate(idleFirst, turn).SetEase(Ease.Linear))
            .AppendInterval(idleRotateDelayDuration / 2f)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// One key for the brain storm's timers, with or without an icon, so that ExitState can cancel
    /// them with a single call.
    /// </summary>
    private object PulseTarget => cautionIcon is not null ? cautionIcon.Transform : this;

    private void StartPulse()
    {
        if (cautionIcon is null)
        {
            World.Tweens.DelayedCall(brainStormDuration, pulseOver, TimeMode.Scaled).SetTarget(this);
            return;
        }
        // Each loop lasts brainStormDuration / PulseLoops, so the whole pulse takes
        // brainStormDuration, the same as the plain delay used without an icon.
        cautionIcon.Transform.TweenScale(cautionOriginLocalScale * PulseScale, brainStormDuration / PulseLoops)
            .SetLoops(PulseLoops, LoopType.Yoyo)
            .OnComplete(pulseOver);
    }

    private void OnPulseOver()
    {
        if (State != MState.BrainStorm) return;
        if (!brainStormForChasing)
        {
            SetActiveEmotion(true, IconType.Angry);
            ChangeState(stayMan ? MState.IdleBack : MState.Patrol);
            return;
        }
        // A sight leads straight to the quick patrol. A sound adds a second wait of the same
        // length and then a turn toward it, and the quick patrol follows that turn.
        if (noticeType == NoticeType.See) ChangeState(MState.QuickPatrol);
        else World.Tweens.DelayedCall(brainStormDuration, soundWaitOver, TimeMode.Scaled).SetTarget(PulseTarget);
    }

    private void OnSoundWaitOver()
    {
        if (State != MState.BrainStorm) return;
        Rotate(soundPosition - Transform.Position, 2f * patrolRotateSpeed, toQuickPatrol);
    }

    /// <summary>
    /// One hit: ignored (the health returned unchanged) when a hit already landed this frame or the red man is dead.
    /// A survived hit recoils it; a killing one starts its death. Returns the remaining health.
    /// </summary>
    public int TakeDamage(DamageInfo damageInfo)
    {
        if (!damageable) return health;
        damageable = false;
        health -= damageInfo.Damage;
        takeDamageInfo = damageInfo;
        // A hit that leaves exactly 0 still plays the delayed hit sound, though it kills. Only a
        // hit that takes health below 0 with 2 or more damage plays the immediate one: health 1
        // less 2 gives -1.
        if (health >= 0) World.Tweens.DelayedCall(0.05f, playHitSound);
        else if (damageInfo.Damage >= 2) Sound?.PlayHitSFX();
        if (health > 0)
        {
            healthFill2?.SetActive(false);
            // While the man is already in Hited this call is ignored, so a further hit costs
            // health but restarts neither the recoil nor its timer.
            ChangeState(MState.Hited);
        }
        else
        {
            causeOfDeath = damageInfo.DamageType;
            ChangeState(MState.Dead);
            if (deadFx is not null)
            {
                deadFx.SetActive(true);
                // Moved out from under the man, so the effect no longer follows his transform or
                // depends on his object staying active.
                deadFx.Transform.SetParent(Transform.Parent);
            }
        }
        Attacker = null;
        return health;
    }

    private void EnterHited(MState old)
    {
        var d = takeDamageInfo.Direction;
        d.Y = 0f;
        hitDirection = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        if (old != MState.Attacking) animator?.SetTrigger("Hit");
        if (agent is { IsActiveAndEnabled: true } a)
        {
            // The old path is dropped first, so that the agent does not steer back along it
            // against the recoil velocity.
            a.ResetPath();
            a.Velocity = hitDirection * RecoilSpeed;
        }
        ThrowHat();
        hitTween.Kill();
        hitTween = World.Tweens.DelayedCall(HIT_DURATION, hitTimerOver);
    }

    private void ThrowHat()
    {
        if (hatGo is null || hatThrown) return;
        hatThrown = true;
        // The hat leaves the body before it is pushed, so it no longer moves with the man. Without
        // a rigidbody it is only detached.
        hatGo.Transform.SetParent(Transform.Parent);
        if (hatGo.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        body.AddForce(hitDirection * HatPush, ForceMode.Impulse);
    }

    private void OnHitTimer()
    {
        if (State != MState.Hited) return;
        // Turns against the push, to face where the blow came from. A zero direction keeps the
        // present facing.
        Rotate(-hitDirection, HitTurnSpeed, toQuickPatrol);
    }

    private void EnterDead(MState old)
    {
        if (agent is not null) agent.Enabled = false;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        arcView?.GameObject.SetActive(false);
        SetActiveEmotion(false, IconType.Angry);
        OnDead?.Invoke(Transform);
        Gameplay.Instance?.Level?.RemoveEnemy(Transform);
        if (HasCardOpenDoor && cardOpenDoor is not null) BabyGroup.Instance?.TakeOpenDoorCard(cardOpenDoor);
        int level = Profile.Instance?.Level ?? 0;
        LogLevelEvent("level_{0}_enemy_killed", level);
        EnemyFx.Current.TwiglingDead(GameObject, takeDamageInfo.Direction);
        // Decides on both the coins and the kill count. Deaths by UFO or Kick give neither; other
        // causes count the kill, but coins also need a living group leader to fly to.
        bool pays = true;
        switch (causeOfDeath)
        {
            // Counts as a stealth kill only if the man was not attacking or celebrating when hit.
            // Otherwise no case matches, the event is skipped and the kill still pays.
            case DamageType.Stealth when old is not (MState.Attacking or MState.Win):
                LogLevelEvent("level_{0}_stone_kill", level);
                break;
            case DamageType.WaterStealth when old is not (MState.Attacking or MState.Win):
                LogLevelEvent("level_{0}_water_kill", level);
                break;
            case DamageType.UFO:
            case DamageType.Kick:
                pays = false;
                break;
        }
        if (pays)
        {
            if (BabyGroup.Instance?.LeaderBaby is { } leader) CollectCoinEffect.Instance?.Collect(Transform.Position, leader.Transform, bonusGuy, false);
            Gameplay.Instance?.KillRedmans(1);
        }
        ThrowWeapon();
    }

    private static void LogLevelEvent(string format, int level) =>
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, format, level));

    private void ThrowWeapon()
    {
        if (weapon is null) return;
        weapon.IsKinematic = false;
        weapon.Transform.SetParent(Gameplay.Instance?.Transform);
        // Adds an upward part twice the length of a unit blow: (1, 0, 0) becomes (1, 2, 0), about
        // 63 degrees above the ground. Normalizing keeps the throw's strength the same for any
        // direction, and the length check avoids dividing by zero.
        var push = takeDamageInfo.Direction + 2f * Vector3.UnitY;
        if (push.LengthSquared() > 1e-12f) weapon.AddForce(Vector3.Normalize(push) * WeaponThrow, ForceMode.Impulse);
        weapon.GameObject.Layer = Layers.Armor;
        if (weapon.GetComponent<Collider>() is { } c) c.Enabled = true;
    }

    /// <summary>The frozen look: animator and arc off, the shell of the current freeze type shown, the agent stopped; thawing from snow breaks the ice.</summary>
    public void FreezeActive(bool active)
    {
        if (animator is not null) animator.Enabled = !active;
        arcView?.GameObject.SetActive(!active);
        if (freezeGo is not null)
        {
            freezeGo.SetActive(active);
            var shell = freezeGo.Transform;
            // The freeze type's number serves as the child index, so the order of the shell's
            // first two children must match the enum.
            for (int i = 0; i < shell.ChildCount && i < 2; i++) shell.GetChild(i).GameObject.SetActive(i == (int)FreezeRune.CurrentType);
        }
        StopAgent(active);
        // Reads the type in force at the thaw, not one remembered from when this man was frozen.
        if (!active && FreezeRune.CurrentType == FreezeRune.Type.Snow) EnemyFx.Current.ShowFreezeFx(Transform.Position);
    }

    /// <summary>Restarts after the player's revive: the agent on, icons off, the arc shown; a stay man walks back first when away from its start.</summary>
    public void ChangeStateOnRespawn()
    {
        if (agent is not null) agent.Enabled = true;
        SetActiveEmotion(false, IconType.Angry);
        arcView?.GameObject.SetActive(true);
        // AtStart is 0.1, so a man 0.5 away walks back first, while one 0.05 away starts looking
        // around at once.
        if (stayMan) ChangeState(Vector3.Distance(Transform.Position, startPos) > AtStart ? MState.IdleBack : MState.Idle);
        else ChangeState(MState.Patrol);
    }
}
