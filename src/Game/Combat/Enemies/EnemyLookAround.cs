/*
 * Turns a stick-figure enemy with linear tweens, either once toward a direction or endlessly
 * between two edges. SetEdges has to run before IdleRotate, which picks the edge to visit first,
 * turns there and lets that turn's completion start the repeating sequence. Rotate shares only the
 * tween helper with it and hands completion to its caller. Stop ends the sequence alone, so
 * EnemyStateMachine kills the transform's tweens just before calling it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Framework;

namespace Game.Combat.Enemies;

/// <summary>A stick-figure enemy's turns: a timed turn to face a direction, and the standing look-around between the two edges of its sweep.</summary>
internal sealed class EnemyLookAround
{
    private readonly StickFigureEnemy enemy;
    /// <summary>
    /// Held once so that IdleRotate does not create a new delegate for each turn.
    /// </summary>
    private readonly Action startIdleSequence;

    private Quaternion leftDirection;
    private Quaternion rightDirection;
    private Quaternion idleFirst;
    private Quaternion idleSecond;
    private bool firstRotated;
    private Sequence idleRotateSequence;

    public EnemyLookAround(StickFigureEnemy enemy)
    {
        this.enemy = enemy;
        startIdleSequence = StartIdleSequence;
    }

    private Transform Transform => enemy.Transform;

    /// <summary>Sets the sweep's edges about <paramref name="start"/>: the arc's own angle less than the whole sweep, half on each side.</summary>
    public void SetEdges(Quaternion start)
    {
        // With a sweep of 90 degrees and an arc of 30, half is 30, so the edges lie 30 degrees
        // either side of start; without an arc view they lie at 45.
        float half = (enemy.angleRotate - (enemy.arcView?.Angle ?? 0f)) / 2f;
        leftDirection = TurnedAboutVertical(start, -half);
        rightDirection = TurnedAboutVertical(start, half);
    }

    /// <summary>Stops the look-around loop; a turn in progress is a tween on the transform and stops with it.</summary>
    public void Stop() => idleRotateSequence.Kill();

    public void Rotate(Vector3 direction, float rotateSpeed, Action? complete)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        // A vector with no ground part gives no angle to measure, so it counts as 0 degrees and
        // the turn gets zero duration. Otherwise 90 degrees at a speed of 180 takes half a second.
        float degrees = flat.LengthSquared() < 1e-12f || forward.LengthSquared() < 1e-12f ? 0f : MathUtil.Angle(forward, flat);
        enemy.LogTurn(degrees);
        var to = flat.LengthSquared() < 1e-12f ? Transform.Rotation : MathUtil.LookRotation(Vector3.Normalize(flat));
        TurnTo(to, rotateSpeed > 0f ? degrees / rotateSpeed : 0f, complete);
    }

    public void IdleRotate(bool leftFirst)
    {
        idleFirst = leftFirst ? leftDirection : rightDirection;
        idleSecond = leftFirst ? rightDirection : leftDirection;
        // Only the first turn to an edge uses idleRotateSpeed; firstRotated is never cleared, so
        // later ones use resetRotateSpeed.
        float speed = firstRotated ? enemy.resetRotateSpeed : enemy.idleRotateSpeed;
        firstRotated = true;
        float degrees = MathUtil.Angle(Transform.Rotation, idleFirst);
        TurnTo(idleFirst, speed > 0f ? degrees / speed : 0f, startIdleSequence);
    }

    private void TurnTo(Quaternion to, float seconds, Action? complete) =>
        Transform.TweenRotate(to, seconds).SetEase(Ease.Linear).OnComplete(complete);

    private void StartIdleSequence()
    {
        float turn = enemy.idleRotateSpeed > 0f ? enemy.angleRotate / enemy.idleRotateSpeed : 0f;
        float pause = enemy.idleRotateDelayDuration;
        idleRotateSequence.Kill();
        // The steps read the same in both directions, so the yoyo's backward passes look like the
        // forward ones. The half pauses at the two ends join across the loop point: with a pause
        // of 2, the enemy waits 1 second before the first turn and 2 at each edge after that.
        idleRotateSequence = enemy.World.Tweens.CreateSequence()
            .AppendInterval(pause / 2f)
            .Append(Transform.TweenRotate(idleSecond, turn).SetEase(Ease.Linear))
            .AppendInterval(pause)
            .Append(Transform.TweenRotate(idleFirst, turn).SetEase(Ease.Linear))
            .AppendInterval(pause / 2f)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private static Quaternion TurnedAboutVertical(Quaternion rotation, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * rotation;
}
