using System.Numerics;
using Engine.Core;
using Engine.Time;
using Engine.Tweening;
using Game.Combat.Runes;
using Game.Framework;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Combat.Enemies;

/// <summary>
/// What makes a stick-figure enemy stop and think: an ally dying within earshot, an alarm, a corpse or a car in its
/// arc, a lost chase; and the brain storm itself, a pulse of the caution icon and then a quick patrol, or a return
/// when the chase was lost.
/// </summary>
internal sealed class EnemyBrainStorm
{
    private const float PulseScale = 1.3f;
    private const int PulseLoops = 10;

    private readonly StickFigureEnemy enemy;
    private readonly Action pulseOver;
    private readonly Action soundWaitOver;

    private RedMan.NoticeType noticeType;
    private Vector3 soundPosition;
    private bool brainStormForChasing;
    private Vector3 cautionOriginLocalScale = Vector3.One;

    public EnemyBrainStorm(StickFigureEnemy enemy)
    {
        this.enemy = enemy;
        Heard = OnAllyDeadHeard;
        pulseOver = OnPulseOver;
        soundWaitOver = OnSoundWaitOver;
    }

    /// <summary>The hearing: the listener of <see cref="RedMan.OnDead"/>.</summary>
    public Action<Transform> Heard { get; }

    private object PulseTarget => enemy.cautionIcon is { } icon ? icon.Transform : enemy;

    /// <summary>Remembers the caution icon's scale, the rest size of its pulse.</summary>
    public void KeepIconScale()
    {
        if (enemy.cautionIcon is { } icon) cautionOriginLocalScale = icon.Transform.LocalScale;
    }

    private void OnAllyDeadHeard(Transform dead)
    {
        if (dead == enemy.Transform || enemy.State is not (MState.Idle or MState.IdleBack or MState.PartolRotate or MState.Patrol)) return;
        if (enemy.agent is not { } agent) return;
        float length = 0f;
        if (!agent.CanFindWayTo(dead.Position, ref length) || length > enemy.noticeRange) return;
        NoticeSound(dead.Position);
    }

    public void NoticeSound(Vector3 position)
    {
        noticeType = RedMan.NoticeType.Sound;
        soundPosition = position;
        brainStormForChasing = true;
        enemy.ChangeState(MState.BrainStorm);
    }

    /// <summary>The chase found no one: a brain storm that ends in a return to the post.</summary>
    public void LoseTarget()
    {
        brainStormForChasing = false;
        enemy.ChangeState(MState.BrainStorm);
    }

    // The first object the arc's fan meets: a car, or a baby under the giant rune, starts a quick patrol; a corpse a look.
    public void LookAtArc()
    {
        if (InvisibleRune.IsActive) return;
        var seen = enemy.FirstInFan();
        if (seen is null) return;
        if (seen.CompareTag("Car") || (seen.CompareTag("Baby") && GiantRune.IsActive))
        {
            enemy.ChangeState(MState.QuickPatrol);
            return;
        }
        if (seen.Layer != Layers.RedmanDead || !enemy.CorpseInView(seen)) return;
        EnemyFx.Current.WhiteEffect(seen);
        noticeType = RedMan.NoticeType.See;
        brainStormForChasing = true;
        enemy.ChangeState(MState.BrainStorm);
    }

    public void StartPulse()
    {
        var tweens = enemy.World.Tweens;
        if (enemy.cautionIcon is not { } icon)
        {
            tweens.DelayedCall(enemy.brainStormDuration, pulseOver, TimeMode.Scaled).SetTarget(enemy);
            return;
        }
        icon.Transform.TweenScale(cautionOriginLocalScale * PulseScale, enemy.brainStormDuration / PulseLoops)
            .SetLoops(PulseLoops, LoopType.Yoyo)
            .OnComplete(pulseOver);
    }

    /// <summary>Leaving the brain storm: the pulse and its wait stop, the icon is back to its size.</summary>
    public void EndPulse()
    {
        enemy.World.Tweens.Kill(PulseTarget);
        if (enemy.cautionIcon is { } icon) icon.Transform.LocalScale = cautionOriginLocalScale;
    }

    /// <summary>At destruction: every tween on the caution icon stops.</summary>
    public void Stop()
    {
        if (enemy.cautionIcon is { } icon) enemy.World.Tweens.Kill(icon.Transform);
    }

    private void OnPulseOver()
    {
        if (enemy.State != MState.BrainStorm) return;
        if (!brainStormForChasing)
        {
            enemy.SetActiveEmotion(true, RedMan.IconType.Angry);
            enemy.ChangeState(enemy.stayMan ? MState.IdleBack : MState.Patrol);
            return;
        }
        if (noticeType == RedMan.NoticeType.See) enemy.ChangeState(MState.QuickPatrol);
        else enemy.World.Tweens.DelayedCall(enemy.brainStormDuration, soundWaitOver, TimeMode.Scaled).SetTarget(PulseTarget);
    }

    private void OnSoundWaitOver()
    {
        if (enemy.State != MState.BrainStorm) return;
        enemy.Rotate(soundPosition - enemy.Transform.Position, 2f * enemy.patrolRotateSpeed, enemy.ToQuickPatrol);
    }
}
