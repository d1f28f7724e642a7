/*
 * Checks that input written by InputRecorder as JSON lines comes back through InputReplay as the
 * same frames. The main test fills an InputState from a fixed script, records it, parses the text
 * and compares snapshots of the live and the replayed state. Others cover conversion from
 * reference coordinates, loading by path, the message for a damaged line, and a writer that fails.
 * In the round-trip loops BeginFrame comes first, then the frame's input, and after that the state
 * is recorded or read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputReplayTests
{
    private const int Frames = 12;

    /// <summary>
    /// 1080 x 1920 is the reference size itself and 540 x 960 an exact half. At 1000 x 1400 the
    /// scale is min(1000/1080, 1400/1920) = 0.729, which leaves bands of 106.25 pixels at the
    /// sides, so offset and rounding both come into play.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1000, 1400)]
    public void RecordThenReplayGivesTheSameSnapshots(int width, int height)
    {
        var live = new InputState();
        live.SetScreenSize(width, height);
        var text = new StringWriter();
        var expected = new List<Snapshot>();
        using (var recorder = new InputRecorder(text))
        {
            for (int frame = 1; frame <= Frames; frame++)
            {
                live.BeginFrame();
                FillScripted(live, frame);
                recorder.Record(frame, live);
                expected.Add(Snapshot.Of(live));
            }
        }

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A frame without touches or held keys gets no line: 1, 2, 3, 4, 5, 7, 9 and 11 are
        // written, while 6, 8, 10 and 12 are left out even though they carry key releases or mouse
        // movement.
        Assert.Equal(8, lines.Length);
        var replay = InputReplay.Parse(new StringReader(text.ToString()));
        Assert.Equal(11, replay.LastFrame);

        var replayed = new InputState();
        replayed.SetScreenSize(width, height);
        for (int frame = 1; frame <= Frames; frame++)
        {
            replayed.BeginFrame();
            // Frames with no line must still be applied: on frame 6 this is what lets go of Space
            // and LeftShift, so the up edges match the live run.
            replay.Apply(frame, replayed);
            expected[frame - 1].AssertMatches(Snapshot.Of(replayed), frame);
        }
    }

    [Fact]
    public void ReplayConvertsReferencePositionsToTheScreenItRunsOn()
    {
        // A 540 x 960 screen is half the reference size with no bands, so position (540, 960)
        // becomes (270, 480) and delta (10, -20) becomes (5, -10).
        var replay = InputReplay.Parse(new StringReader(
            "{\"frame\":3,\"touches\":[{\"id\":2,\"phase\":\"Moved\",\"x\":540,\"y\":960,\"dx\":10,\"dy\":-20}],\"keys\":[]}"));
        var input = new InputState();
        input.SetScreenSize(540, 960);
        input.BeginFrame();
        replay.Apply(3, input);
        Assert.Equal(new Touch(2, TouchPhase.Moved, new Vector2(270, 480), new Vector2(5, -10)), input.GetTouch(0));

        input.BeginFrame();
        replay.Apply(4, input);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void ARecordedFileLoadsByPath()
    {
        string path = Path.Combine(Path.GetTempPath(), "input-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var input = new InputState();
            // The recorder has to be disposed before the load, so that the text is flushed and the
            // file is closed.
            using (var recorder = new InputRecorder(File.CreateText(path)))
            {
                input.SetKey(Key.F5, true);
                recorder.Record(7, input);
            }
            var replay = InputReplay.Load(path);
            var target = new InputState();
            target.BeginFrame();
            replay.Apply(7, target);
            Assert.True(target.GetKeyDown(Key.F5));
            Assert.Equal(7, replay.LastFrame);

            File.AppendAllText(path, "{\"frame\":8,\"keys\":[\"F5\"\n");
            var error = Assert.Throws<InvalidDataException>(() => InputReplay.Load(path));
            Assert.Contains(path + ", line 2", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row pairs a bad fourth line with a piece of the message it must give. The row with
    /// frame 1 is well formed by itself and fails because frame 2 stands before it.
    /// </summary>
    [Theory]
    [InlineData("this is not json", "not valid JSON")]
    [InlineData("[1,2]", "JSON object")]
    [InlineData("{\"touches\":[]}", "\"frame\" is missing")]
    [InlineData("{\"frame\":\"ten\"}", "\"frame\" must be a whole number")]
    [InlineData("{\"frame\":5,\"touches\":[{\"id\":\"a\",\"phase\":\"Began\",\"x\":1,\"y\":2}]}", "\"id\" must be a whole number")]
    [InlineData("{\"frame\":1}", "does not come after frame 2")]
    [InlineData("{\"frame\":5,\"touches\":[{\"id\":0,\"phase\":\"Flying\",\"x\":1,\"y\":2}]}", "unknown touch phase \"Flying\"")]
    [InlineData("{\"frame\":5,\"touches\":[{\"id\":0,\"phase\":\"Began\",\"x\":1}]}", "needs")]
    [InlineData("{\"frame\":5,\"touches\":[{\"id\":0,\"phase\":\"Began\",\"x\":\"1\",\"y\":2}]}", "\"x\" must be a finite number")]
    [InlineData("{\"frame\":5,\"keys\":[\"Banana\"]}", "unknown key \"Banana\"")]
    [InlineData("{\"frame\":5,\"keys\":\"Space\"}", "\"keys\" must be an array")]
    [InlineData("{\"frame\":5,\"mouse\":[]}", "unknown property \"mouse\"")]
    [InlineData("{\"frame\":5,\"frame\":6}", "\"frame\" appears twice")]
    [InlineData("{\"frame\":5,\"keys\":[],\"keys\":[\"A\"]}", "\"keys\" appears twice")]
    [InlineData("{\"frame\":5,\"touches\":[{\"id\":0,\"phase\":\"Began\",\"x\":1,\"x\":3,\"y\":2}]}", "\"x\" appears twice")]
    public void ADamagedLineIsReportedWithItsNumber(string badLine, string problem)
    {
        // The empty second line is skipped but still counted, which puts the bad line at 4 and not
        // 3.
        string file = "{\"frame\":1,\"keys\":[\"A\"]}\n\n{\"frame\":2,\"keys\":[\"A\"]}\n" + badLine + "\n";
        var error = Assert.Throws<InvalidDataException>(() => InputReplay.Parse(new StringReader(file)));
        Assert.Contains("line 4", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The first failed write must stop the recorder: the second Record no longer reaches the
    /// writer, and Dispose neither throws nor logs a second error. Key A is held so that the frame
    /// has something to write.
    /// </summary>
    [Fact]
    public void ARecordingThatCannotBeWrittenLogsOneErrorStopsAndLetsTheRunGoOn()
    {
        var logs = new LogHub();
        var sink = new MemoryLogSink();
        logs.AddSink(sink);
        var writer = new FailingWriter();
        var recorder = new InputRecorder(writer, logs.For("Input"));
        var state = new InputState();
        state.SetKey(Key.A, true);

        recorder.Record(1, state);
        recorder.Record(2, state);
        recorder.Dispose();

        Assert.True(recorder.Stopped);
        Assert.Equal(1, writer.Writes);
        var error = Assert.Single(sink.Errors);
        Assert.Contains("frame 1", error);
        Assert.Contains("No space left", error);
    }

    private sealed class FailingWriter : StringWriter
    {
        public int Writes { get; private set; }

        public override void WriteLine(string? value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// The frame number counts even when the frame is empty: the first Record has no touches or
    /// keys to write, yet the second with the same number is refused.
    /// </summary>
    [Fact]
    public void RecordedFramesMustIncrease()
    {
        using var recorder = new InputRecorder(new StringWriter());
        var input = new InputState();
        recorder.Record(4, input);
        Assert.Throws<ArgumentException>(() => recorder.Record(4, input));
    }

    // Frames 1-12 of a small session: a drag of finger 0, a second finger for two frames, Space held over
    // frames 3-5, the back key on frame 9, and frames 6, 8, 10 and 12 with no input at all.
    private static void FillScripted(InputState input, int frame)
    {
        // Script positions are given in reference space and turned into screen pixels here, so the
        // recorded values come out nearly the same at each tested size.
        Vector2 At(float rx, float ry) => input.FromReference(new Vector2(rx, ry));
        switch (frame)
        {
            case 1:
                input.AddTouch(new Touch(0, TouchPhase.Began, At(540, 960), Vector2.Zero));
                break;
            case 2:
                input.AddTouch(new Touch(0, TouchPhase.Moved, At(560.25f, 900.5f), new Vector2(10.125f, -29.75f)));
                input.AddTouch(new Touch(1, TouchPhase.Began, At(100, 1800), Vector2.Zero));
                break;
            case 3:
                input.AddTouch(new Touch(0, TouchPhase.Stationary, At(560.25f, 900.5f), Vector2.Zero));
                input.AddTouch(new Touch(1, TouchPhase.Canceled, At(100, 1800), Vector2.Zero));
                input.SetKey(Key.Space, true);
                break;
            case 4:
                // One third has no short decimal form, so this frame shows whether the text keeps
                // enough digits. Space stays held from frame 3, since BeginFrame does not release
                // keys.
                input.AddTouch(new Touch(0, TouchPhase.Ended, At(1.0f / 3.0f, 1919.9f), new Vector2(-0.1f, 0.7f)));
                break;
            case 5:
                input.SetKey(Key.LeftShift, true);
                break;
            case 6:
                input.SetKey(Key.Space, false);
                input.SetKey(Key.LeftShift, false);
                break;
            case 7:
                // The point lies outside the reference area on both axes and must be kept, not
                // clamped.
                input.AddTouch(new Touch(5, TouchPhase.Began, At(-20, 2000), Vector2.Zero));
                break;
            case 9:
                input.SetKey(Key.Escape, true);
                break;
            case 10:
                input.SetKey(Key.Escape, false);
                break;
            case 11:
                input.SetKey(Key.Alpha3, true);
                input.SetKey(Key.F12, true);
                break;
            case 12:
                // These releases fall after the last recorded line, so the replay has to drop the
                // keys past its end.
                input.SetKey(Key.Alpha3, false);
                input.SetKey(Key.F12, false);
                break;
        }
        // The mouse is not part of a recording; it moves here to show it does not leak into the replay.
        input.SetMouse(new Vector2(frame, frame), frame % 2 == 0, false, false);
    }

    /// <summary>
    /// Holds one frame's state as copied values, since the InputState is filled again on the next
    /// frame. Record equality would compare the arrays by reference, so AssertMatches compares
    /// their contents instead.
    /// </summary>
    private sealed record Snapshot(Touch[] Touches, bool[] Held, bool[] Down, bool[] Up, bool Back)
    {
        public static Snapshot Of(InputState input)
        {
            var touches = new Touch[input.TouchCount];
            for (int i = 0; i < touches.Length; i++) touches[i] = input.GetTouch(i);
            // Both snapshots list the keys in this same order, so equal indexes in the three
            // arrays mean the same key.
            var keys = Enum.GetValues<Key>();
            return new Snapshot(
                touches,
                Array.ConvertAll(keys, input.GetKey),
                Array.ConvertAll(keys, input.GetKeyDown),
                Array.ConvertAll(keys, input.GetKeyUp),
                input.BackPressed);
        }

        public void AssertMatches(Snapshot actual, int frame)
        {
            Assert.True(Touches.Length == actual.Touches.Length, $"frame {frame}: touch count");
            for (int i = 0; i < Touches.Length; i++)
            {
                var (e, a) = (Touches[i], actual.Touches[i]);
                Assert.Equal((e.FingerId, e.Phase), (a.FingerId, a.Phase));
                AssertClose(e.Position, a.Position);
                AssertClose(e.DeltaPosition, a.DeltaPosition);
            }
            Assert.Equal(Held, actual.Held);
            Assert.Equal(Down, actual.Down);
            Assert.Equal(Up, actual.Up);
            Assert.Equal(Back, actual.Back);
        }

        // Screen sizes that are not a power-of-two fraction of the reference round by a few ulps on the way through.
        private static void AssertClose(Vector2 expected, Vector2 actual)
        {
            Assert.Equal(expected.X, actual.X, 0.001f);
            Assert.Equal(expected.Y, actual.Y, 0.001f);
        }
    }
}
