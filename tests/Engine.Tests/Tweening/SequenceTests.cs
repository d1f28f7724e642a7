/*
 * Plays tween sequences on a simulated host and compares positions, callbacks and active state
 * with a timeline worked out by hand. Tweens are made by the scene's runner and handed to a
 * sequence before a frame runs, since one that has already started is refused. From then on the
 * sequence decides when they start, rewind, complete and die. Frames last 0.25 s, so the times
 * used here fall on frame ends and can be compared exactly.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    private static readonly Vector3 Right = new(2f, 0f, 0f);
    private static readonly Vector3 Up = new(0f, 2f, 0f);

    /// <summary>
    /// Relative, so the end point depends on where the object stands when the tween starts; linear,
    /// so half the time is half the distance.
    /// </summary>
    private static Tween MoveBy(TweenScene scene, Vector3 by, float seconds) =>
        scene.Transform.TweenMove(by, seconds).SetRelative().SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensPlayOneAfterAnotherEachFromWhereTheLastEnded()
    {
        using var scene = new TweenScene();
        // Both tweens are made while the object is at Start, but the second must take its starting
        // point when its turn comes. Otherwise it would pull the object back and lose the move to
        // the right.
        var sequence = scene.World.Tweens.CreateSequence().Append(MoveBy(scene, Right, 1f)).Append(MoveBy(scene, Up, 1f));

        scene.Host.RunSeconds(0.5f);
        Assert.Equal(TweenScene.Start + Right / 2f, scene.Transform.Position);
        scene.Host.RunSeconds(1f);
        // At 1.5 s the first move is done and the second is halfway: Up / 4 * 2 is half of Up.
        Assert.Equal(TweenScene.Start + Right + Up / 4f * 2f, scene.Transform.Position);
        scene.Host.RunSeconds(0.5f);
        Assert.False(sequence.IsActive);
        Assert.Equal(TweenScene.Start + Right + Up, scene.Transform.Position);
    }

    [Fact]
    public void InsertJoinAndIntervalPlaceTweensOnTheTimeline()
    {
        using var scene = new TweenScene();
        var ends = new List<(string Name, float Time)>();
        // Makes a tween whose value is ignored; what matters is the game time at which it reports
        // its end.
        Tween Timed(string name, float seconds) =>
            scene.World.Tweens.Float(0f, 1f, seconds, _ => { }).OnComplete(() => ends.Add((name, scene.World.Time.Time)));

        // "a" runs from 0 to 1 and "joined" starts with it. The interval lasts until 1.5, so "b"
        // runs from 1.5 to 2. Insert takes a time from the start of the sequence, so "inserted"
        // runs from 0.25 to 0.5 and does not move the end.
        scene.World.Tweens.CreateSequence()
            .Append(Timed("a", 1f))
            .Join(Timed("joined", 0.5f))
            .AppendInterval(0.5f)
            .Append(Timed("b", 0.5f))
            .Insert(0.25f, Timed("inserted", 0.25f))
            .OnComplete(() => ends.Add(("sequence", scene.World.Time.Time)));

        scene.Host.RunSeconds(3f);
        // Order counts as well as time: "joined" comes before "inserted" when both end at 0.5, and
        // the sequence reports after its last tween.
        Assert.Equal(new[] { ("joined", 0.5f), ("inserted", 0.5f), ("a", 1f), ("b", 2f), ("sequence", 2f) }, ends);
    }

    [Fact]
    public void ARestartingSequenceRewindsItsTweensAndCallsThemBackEachLoop()
    {
        using var scene = new TweenScene();
        int firstEnds = 0, secondEnds = 0, sequenceEnds = 0;
        var sequence = scene.World.Tweens.CreateSequence()
            .Append(MoveBy(scene, Right, 0.5f).OnComplete(() => firstEnds++))
            .Append(MoveBy(scene, Up, 0.5f).OnComplete(() => secondEnds++))
            .SetLoops(3)
            .OnComplete(() => sequenceEnds++);

        scene.Host.RunSeconds(1.25f);
        // A quarter second into the second loop the first move is half done. The upward move of
        // the first loop has been undone, so no trace of Up remains.
        Assert.Equal(TweenScene.Start + Right / 2f, scene.Transform.Position);
        Assert.Equal((1, 1), (firstEnds, secondEnds));

        scene.Host.RunSeconds(1.75f);
        Assert.False(sequence.IsActive);
        Assert.Equal((3, 3, 1), (firstEnds, secondEnds, sequenceEnds));
        // Three loops leave the object one lap away from Start, not three, because each restart
        // rewinds the moves.
        Assert.Equal(TweenScene.Start + Right + Up, scene.Transform.Position);
    }

    [Fact]
    public void AYoyoSequencePlaysBackToItsStart()
    {
        using var scene = new TweenScene();
        scene.World.Tweens.CreateSequence()
            .Append(MoveBy(scene, Right, 0.5f))
            .Append(MoveBy(scene, Up, 0.5f))
            .SetLoops(2, LoopType.Yoyo);

        scene.Host.RunSeconds(1.25f);
        // At 1.25 s the sequence is 0.25 s into its way back, so the last move is half undone and
        // the first still stands in full.
        Assert.Equal(TweenScene.Start + Right + Up / 2f, scene.Transform.Position);
        scene.Host.RunSeconds(0.75f);
        Assert.Equal(TweenScene.Start, scene.Transform.Position);
    }

    [Fact]
    public void CompletingASequenceEndsEveryTweenInItAndKillingItStopsThemAll()
    {
        using var scene = new TweenScene();
        var events = new List<string>();
        var completed = scene.World.Tweens.CreateSequence()
            .Append(MoveBy(scene, Right, 1f).OnComplete(() => events.Add("move")).OnKill(() => events.Add("move killed")))
            .Append(scene.World.Tweens.FillTo(scene.Data, 1f, 1f).OnComplete(() => events.Add("fill")))
            .OnComplete(() => events.Add("sequence")).OnKill(() => events.Add("sequence killed"));
        scene.Host.RunFrame();

        completed.Complete();
        // The fill had not begun when Complete was called, yet it reaches its end and reports it.
        // All completions come first, in timeline order, and then the kill callbacks, with the
        // sequence last.
        Assert.Equal(new[] { "move", "fill", "sequence", "move killed", "sequence killed" }, events);
        Assert.Equal(TweenScene.Start + Right, scene.Transform.Position);
        Assert.Equal(1f, scene.Data.FillAmount);

        var killed = scene.World.Tweens.CreateSequence().Append(MoveBy(scene, Up, 1f)).AppendInterval(1f);
        scene.Host.RunFrames(2);
        killed.Kill();
        scene.Host.RunSeconds(2f);
        // Killing freezes the object where two frames of the one-second move had brought it; it
        // neither finishes nor rewinds.
        Assert.Equal(TweenScene.Start + Right + Up / 2f, scene.Transform.Position);
    }

    [Fact]
    public void AFinishedTweenInASequenceNoLongerWritesItsValue()
    {
        using var scene = new TweenScene();
        scene.World.Tweens.CreateSequence().Append(MoveBy(scene, Right, 0.25f)).AppendInterval(2f);
        scene.Host.RunFrames(2);
        // The move ended after the first frame, but the sequence is still in its interval. A
        // finished tween that went on writing would overwrite this position.
        scene.Transform.Position = Vector3.Zero;
        scene.Host.RunFrames(2);
        Assert.Equal(Vector3.Zero, scene.Transform.Position);
    }

    [Fact]
    public void PlacingTweensThatCannotBelongToASequenceIsRefused()
    {
        using var scene = new TweenScene();
        var started = MoveBy(scene, Right, 1f);
        var endless = MoveBy(scene, Right, 1f).SetLoops(-1);
        var sequence = scene.World.Tweens.CreateSequence();
        var placed = MoveBy(scene, Up, 1f);
        sequence.Append(placed);
        // This frame starts both the loose tweens and the sequence, which the refusals below
        // depend on.
        scene.Host.RunFrame();

        Assert.Throws<ArgumentException>(() => scene.World.Tweens.CreateSequence().Append(started));
        Assert.Throws<ArgumentException>(() => scene.World.Tweens.CreateSequence().Append(endless));
        Assert.Throws<ArgumentException>(() => scene.World.Tweens.CreateSequence().Append(placed));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(MoveBy(scene, Up, 1f)));
        // A placed tween belongs to its sequence and cannot be killed on its own.
        Assert.Throws<InvalidOperationException>(() => placed.Kill());
        Assert.Throws<ArgumentException>(() => scene.World.Tweens.CreateSequence().SetLoops(2, LoopType.Incremental));
        var outer = scene.World.Tweens.CreateSequence();
        // A sequence placed inside itself would have no finite length.
        Assert.Throws<ArgumentException>(() => outer.Append(outer));
    }

    [Fact]
    public void ASequenceCanHoldAnotherSequence()
    {
        using var scene = new TweenScene();
        var inner = scene.World.Tweens.CreateSequence().Append(MoveBy(scene, Right, 0.5f)).Append(MoveBy(scene, Up, 0.5f));
        var outer = scene.World.Tweens.CreateSequence().AppendInterval(0.5f).Append(inner).SetLoops(2);

        scene.Host.RunSeconds(1.25f);
        // One outer lap is 0.5 s of waiting plus 1 s of the inner sequence. At 1.25 s the inner
        // one is at 0.75 s: the first move done, the second half done.
        Assert.Equal(TweenScene.Start + Right + Up / 2f, scene.Transform.Position);
        scene.Host.RunSeconds(1.75f);
        Assert.False(outer.IsActive);
        // The second outer lap rewinds the moves inside the inner sequence too, so the offset is
        // that of a single lap.
        Assert.Equal(TweenScene.Start + Right + Up, scene.Transform.Position);
    }
}
