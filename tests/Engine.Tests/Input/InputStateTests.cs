/*
 * Covers the per-frame rules of InputState: BeginFrame opens a frame, then keys, mouse and touches
 * are set, and the down and up edges follow from how the held state differs from the frame before.
 * One script of frames, EdgeScript, drives both the key test and the mouse button test. Further
 * tests check touches, argument errors, reference-space conversion, copying and that a frame runs
 * without allocating.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    // One frame per row: the held state the host sets and the down and up edges expected with it.
    private static readonly (bool Held, bool Down, bool Up)[] EdgeScript =
    [
        (false, false, false),
        (true, true, false),
        (true, false, false),
        (false, false, true),
        (false, false, false),
        (true, true, false),
        (false, false, true),
        (true, true, false),
    ];

    /// <summary>
    /// BeginFrame must run before the key is set, or the edge would be measured against the wrong
    /// frame. Counting from 0, rows 5 and 6 press for a single frame and let go in the next, giving
    /// a down edge and then an up edge.
    /// </summary>
    [Fact]
    public void KeyEdgesFollowTheHeldStateAcrossFrames()
    {
        var input = new InputState();
        for (int frame = 0; frame < EdgeScript.Length; frame++)
        {
            input.BeginFrame();
            input.SetKey(Key.Space, EdgeScript[frame].Held);
            Assert.Equal(EdgeScript[frame], (input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
            Assert.False(input.GetKey(Key.A));
        }
    }

    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void MouseButtonEdgesFollowTheHeldStateAcrossFrames(MouseButton button)
    {
        var input = new InputState();
        for (int frame = 0; frame < EdgeScript.Length; frame++)
        {
            bool held = EdgeScript[frame].Held;
            input.BeginFrame();
            // Just the button under test gets the held value, and the position changes with the
            // frame so that a stale one would be noticed.
            input.SetMouse(new Vector2(frame, 2 * frame), button == MouseButton.Left && held, button == MouseButton.Right && held, button == MouseButton.Middle && held);
            Assert.Equal(EdgeScript[frame], (input.GetMouseButton(button), input.GetMouseButtonDown(button), input.GetMouseButtonUp(button)));
            Assert.Equal(new Vector2(frame, 2 * frame), input.MousePosition);
        }
    }

    [Fact]
    public void AKeyStaysHeldUntilSetOtherwiseAndItsEdgeLastsOneFrame()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        Assert.True(input.BackPressed);

        // No SetKey here: the key stays held from the frame before, while BeginFrame ends its down
        // edge and with it BackPressed.
        input.BeginFrame();
        Assert.True(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.BackPressed);

        input.BeginFrame();
        input.SetKey(Key.Escape, false);
        Assert.True(input.GetKeyUp(Key.Escape));
        // BackPressed follows the press of Escape and stays false on its release.
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void BeginFrameClearsTouchesInTheOrderTheyCame()
    {
        var input = new InputState();
        input.BeginFrame();
        // Finger 3 comes before finger 1, so the reads below would fail if touches were sorted by
        // id.
        var first = new Touch(3, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero);
        var second = new Touch(1, TouchPhase.Moved, new Vector2(30, 40), new Vector2(1, -1));
        input.AddTouch(first);
        input.AddTouch(second);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(first, input.GetTouch(0));
        Assert.Equal(second, input.GetTouch(1));

        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void BadArgumentsAreRefused()
    {
        var input = new InputState();
        // Key.None may be asked for and reads as not held, but setting it is an error.
        Assert.False(input.GetKey(Key.None));
        Assert.Throws<ArgumentException>(() => input.SetKey(Key.None, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKey((Key)300));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetMouseButton((MouseButton)3));
        Assert.Throws<ArgumentException>(() => input.AddTouch(new Touch(0, (TouchPhase)9, Vector2.Zero, Vector2.Zero)));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetScreenSize(0, 100));
    }

    /// <summary>
    /// The scale is the smaller of width/1080 and height/1920, and the rest is split into equal
    /// bands. For 1080 x 2400 it is 1 with bands of 240, so y 2160 maps to 1920; for 1080 x 1080, x
    /// 0 lies in the left band and gives (0 - 236.25) / 0.5625 = -420.
    /// </summary>
    [Theory]
    // Same aspect as the reference: a plain scale.
    [InlineData(1080, 1920, 540f, 960f, 540f, 960f)]
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(540, 960, 0f, 0f, 0f, 0f)]
    // A square screen: the reference is 1080 * 0.5625 = 607.5 pixels wide, centred with 236.25-pixel bands.
    [InlineData(1080, 1080, 236.25f, 0f, 0f, 0f)]
    [InlineData(1080, 1080, 540f, 540f, 540f, 960f)]
    [InlineData(1080, 1080, 0f, 540f, -420f, 960f)]
    // A wide-tall screen: bands above and below.
    [InlineData(1080, 2400, 1080f, 2160f, 1080f, 1920f)]
    public void ReferenceSpaceFitsTheScreenUniformlyAndCentred(int width, int height, float sx, float sy, float rx, float ry)
    {
        var input = new InputState();
        input.SetScreenSize(width, height);
        var reference = input.ToReference(new Vector2(sx, sy));
        Assert.Equal(rx, reference.X, 3);
        Assert.Equal(ry, reference.Y, 3);
        // Converting back must give the starting point, also for points in the bands.
        var back = input.FromReference(reference);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void PointerOverUiAsksTheInstalledLayer()
    {
        var input = new InputState();
        // Without a layer installed the answer is false.
        Assert.False(input.IsPointerOverUi(new Vector2(5, 5)));
        input.PointerOverUi = p => p.X < 10;
        Assert.True(input.IsPointerOverUi(new Vector2(5, 5)));
        Assert.False(input.IsPointerOverUi(new Vector2(50, 5)));
    }

    [Fact]
    public void CopyFromKeepsTheEdgesAndTouchesOfTheSource()
    {
        var source = new InputState();
        source.SetScreenSize(540, 960);
        source.BeginFrame();
        source.SetKey(Key.W, true);
        source.SetMouse(new Vector2(7, 8), true, false, false);
        source.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(7, 8), Vector2.Zero));

        var copy = new InputState();
        // Q is held in the copy beforehand to show that CopyFrom replaces the old state and does
        // not merge into it.
        copy.SetKey(Key.Q, true);
        copy.CopyFrom(source);

        Assert.True(copy.GetKeyDown(Key.W));
        Assert.False(copy.GetKey(Key.Q));
        Assert.True(copy.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(source.GetTouch(0), copy.GetTouch(0));
        Assert.Equal(1, copy.TouchCount);
        Assert.Equal((540, 960), (copy.ScreenWidth, copy.ScreenHeight));
    }

    [Fact]
    public void FillingReadingAndReplayingAFrameAllocateNothing()
    {
        var input = new InputState();
        var replay = InputReplay.Parse(new StringReader(
            "{\"frame\":1,\"touches\":[{\"id\":0,\"phase\":\"Moved\",\"x\":5,\"y\":6,\"dx\":1,\"dy\":0}],\"keys\":[\"Space\"]}"));
        // A warm-up run, so that one-time allocations such as those of first calls and growing
        // buffers fall before the measurement.
        RunFrames(input, replay, 10);

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(input, replay, 200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// One round of writing and reading per frame. The replay is asked for frames 0 and 1 in turn,
    /// so odd rounds have its touch plus the one added here, and even rounds just the added one.
    /// </summary>
    private static void RunFrames(InputState input, InputReplay replay, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            input.BeginFrame();
            replay.Apply(frame % 2, input);
            input.AddTouch(new Touch(1, TouchPhase.Stationary, new Vector2(frame, frame), Vector2.Zero));
            // Held on one frame in three, so that press and release edges both occur.
            input.SetMouse(new Vector2(frame, 0), frame % 3 == 0, false, false);
            input.SetKey(Key.Enter, frame % 2 == 0);
            int sum = 0;
            for (int i = 0; i < input.TouchCount; i++) sum += input.GetTouch(i).FingerId;
            if (input.GetKeyDown(Key.Enter) || input.GetMouseButtonUp(MouseButton.Left) || input.BackPressed) sum++;
            if (input.IsPointerOverUi(input.MousePosition)) sum++;
            _ = input.ToReference(input.MousePosition) + new Vector2(sum);
        }
    }
}
