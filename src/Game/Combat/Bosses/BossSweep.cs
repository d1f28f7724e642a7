using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace Game.Combat.Bosses;

/// <summary>
/// The idle boss's look-around: from its facing it turns to one edge, then swings edge to edge in
/// <see cref="Boss.rotateTime"/> with a pause of <see cref="Boss.rotateDelayDuration"/> at each edge (half of it
/// before the first swing), so its view sector covers <see cref="Boss.ROTATE_ANGLE"/> degrees. The boss restarts it
/// on each entry into Idle and stops it on leaving. Waiting allocates nothing; each start allocates its routine.
/// </summary>
internal sealed class BossSweep
{
    private readonly Boss boss;
    private readonly Func<bool> turning;
    private Tween turn;
    private RoutineHandle routine;
    private WaitForSeconds? halfPause;
    private WaitForSeconds? pause;
    private bool rotateRight;

    public BossSweep(Boss boss)
    {
        this.boss = boss;
        turning = () => turn.IsActive;
    }

    /// <summary>The left edge of the running sweep.</summary>
    public Quaternion LeftDirection { get; private set; }

    /// <summary>The right edge of the running sweep.</summary>
    public Quaternion RightDirection { get; private set; }

    /// <summary>Starts the sweep from the current facing, stopping a running one.</summary>
    public void Restart(float viewAngle)
    {
        Stop();
        halfPause ??= new WaitForSeconds(boss.rotateDelayDuration / 2f);
        pause ??= new WaitForSeconds(boss.rotateDelayDuration);
        float half = (Boss.ROTATE_ANGLE - viewAngle) / 2f;
        var rotation = boss.Transform.Rotation;
        LeftDirection = Turned(rotation, -half);
        RightDirection = Turned(rotation, half);
        routine = boss.StartRoutine(Sweep(half));
    }

    /// <summary>Stops the sweep and its turn.</summary>
    public void Stop()
    {
        boss.StopRoutine(routine);
        turn.Kill();
    }

    private IEnumerator Sweep(float half)
    {
        var waitTurn = new WaitWhile(turning);
        boss.World.Tweens.Kill(boss.Transform);
        boss.PlayTrigger("Idle");
        var first = rotateRight ? RightDirection : LeftDirection;
        float angle = MathUtil.Angle(boss.Transform.Rotation, first);
        float seconds = half > 1e-4f ? angle / (2f * half) * boss.rotateTime : 0f;
        TurnTo(first, seconds);
        yield return waitTurn;
        rotateRight = !rotateRight;
        yield return halfPause;
        while (true)
        {
            TurnTo(rotateRight ? RightDirection : LeftDirection, boss.rotateTime);
            yield return waitTurn;
            yield return pause;
            rotateRight = !rotateRight;
            TurnTo(rotateRight ? RightDirection : LeftDirection, boss.rotateTime);
            yield return waitTurn;
            yield return halfPause;
            rotateRight = !rotateRight;
            yield return halfPause;
        }
    }

    private void TurnTo(Quaternion to, float seconds) => turn = boss.Transform.TweenRotate(to, seconds).SetEase(Ease.Linear);

    private static Quaternion Turned(Quaternion rotation, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * rotation;
}
