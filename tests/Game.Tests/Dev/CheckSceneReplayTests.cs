/*
 * Writes a made-up drag to a temporary input file and replays it in the check scene, to show that
 * the same seed and input repeat a run and that changing either one changes it. xUnit creates the
 * class anew for each test, so the constructor writes a new file each time and Dispose deletes it.
 * Run does the shared work: it plays a fixed number of frames on its own host and returns the
 * state digest and the ball's position for the tests to compare.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.Dev;

namespace Game.Tests.Dev;

public sealed class CheckSceneReplayTests : IDisposable
{
    private const int Frames = 120;
    private const int DragStartFrame = 10;
    private const int DragEndFrame = 70;

    // Screen pixels, y up, on the headless 1080 x 1920 screen: from the lower middle to the right.
    private static readonly Vector2 dragStart = new(540f, 800f);
    private static readonly Vector2 dragEnd = new(950f, 1100f);

    /// <summary>
    /// The GUID gives each instance its own file, so test runs on the same machine don't overwrite
    /// or delete each other's recording.
    /// </summary>
    private readonly string recordingPath = Path.Combine(Path.GetTempPath(), $"check-replay-{Guid.NewGuid():N}.jsonl");

    public CheckSceneReplayTests() => WriteDragRecording(recordingPath);

    public void Dispose() => File.Delete(recordingPath);

    [Fact]
    public void ReplayWithTheSameSeedGivesTheSameState()
    {
        var first = Run(seed: 7, recordingPath);
        var second = Run(seed: 7, recordingPath);

        Assert.Equal(first.Digest, second.Digest);
        Assert.Equal(first.Ball, second.Ball);
    }

    [Fact]
    public void SeedAndInputEachChangeTheState()
    {
        var replayed = Run(seed: 7, recordingPath);

        Assert.NotEqual(replayed.Digest, Run(seed: 8, recordingPath).Digest);
        Assert.NotEqual(replayed.Digest, Run(seed: 7, inputPath: null).Digest);
    }

    [Fact]
    public void BallFollowsTheDragTowardsTheRightOfTheScreen()
    {
        var still = Run(seed: 7, inputPath: null).Ball;
        var dragged = Run(seed: 7, recordingPath).Ball;

        // The camera looks along +z with +x to the right, so a drag to the right leads the ball to +x and away.
        Assert.InRange(still.X, -0.5f, 0.5f);
        Assert.True(dragged.X > still.X + 1f, $"ball at {dragged} after the drag, {still} without it");
        Assert.True(dragged.Z > still.Z, $"ball at {dragged} after the drag, {still} without it");
    }

    [Fact]
    public void UnknownSceneIsRejectedByName()
    {
        using var host = new TestHost();
        GameScenes.Register(host.World);

        // The constructor itself throws, so there is no session to dispose here.
        var error = Assert.Throws<ArgumentException>(() => new RunSession(host.World, "NoSuchScene"));
        Assert.Contains("NoSuchScene", error.Message);
    }

    /// <summary>
    /// Each call builds its own host, so nothing carries over between the runs being compared. A
    /// null inputPath plays the same number of frames with no recorded input.
    /// </summary>
    private static (string Digest, Vector3 Ball) Run(int seed, string? inputPath)
    {
        using var host = new TestHost(seed);
        GameScenes.Register(host.World);
        var replay = inputPath is null ? null : InputReplay.Load(inputPath);
        using var session = new RunSession(host.World, CheckScene.Name, replay);

        // The returned count has to equal the request; a run that stopped early would yield a
        // digest of a different moment.
        Assert.Equal(Frames, session.RunHeadless(Frames));
        Assert.Empty(host.Log.Errors);
        return (session.Digest(), host.World.Find("Ball")!.Transform.Position);
    }

    private static void WriteDragRecording(string path)
    {
        var state = new InputState();
        using var recorder = new InputRecorder(new StreamWriter(path));
        var previous = dragStart;
        for (int frame = 1; frame <= Frames; frame++)
        {
            state.BeginFrame();
            state.SetScreenSize(RunSession.HeadlessScreenWidth, RunSession.HeadlessScreenHeight);
            if (frame >= DragStartFrame && frame <= DragEndFrame)
            {
                // t goes from 0 at frame 10 to 1 at frame 70, and doubling it with a cap of 1 ends
                // the movement at frame 40. At frame 25, t is 0.25 and the finger is halfway, at
                // (745, 950). From frame 41 to 69 the position repeats, which gives the Stationary
                // phase.
                float t = (frame - DragStartFrame) / (float)(DragEndFrame - DragStartFrame);
                var position = Vector2.Lerp(dragStart, dragEnd, MathF.Min(1f, t * 2f));
                var phase = frame == DragStartFrame ? TouchPhase.Began
                    : frame == DragEndFrame ? TouchPhase.Ended
                    : position != previous ? TouchPhase.Moved : TouchPhase.Stationary;
                state.AddTouch(new Touch(0, phase, position, position - previous));
                previous = position;
            }
            recorder.Record(frame, state);
        }
    }
}
