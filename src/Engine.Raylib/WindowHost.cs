using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a world in a resizable desktop window: each frame it reads the devices into the input snapshot, runs the
/// frame on real frame time (capped at the world's target frame rate, which may change between frames), then draws
/// the scene into the largest 9:16 rectangle of the window, then the overlays. Losing and regaining the window's
/// focus reach the game as an application pause. While it runs, the world plays sound through the audio device.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Exit code when no window could open, the screenshot could not be written or the world failed.</summary>
    public const int FailureExitCode = 1;

    private const string NoDisplayMessage = "no display available; use --headless";

    private readonly string title;
    private readonly Logger log;
    private RaylibAudio? audio;
    private IAudio? previousAudio;

    public WindowHost(World world, string title)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(title);
        World = world;
        this.title = title;
        log = world.Logs.For("Window");
    }

    public World World { get; }

    /// <summary>Called before each frame with the number the frame will have, after the devices were read.</summary>
    public Action<World, int>? BeforeFrame { get; set; }

    /// <summary>Called after each frame with its number, before it is drawn.</summary>
    public Action<World, int>? AfterFrame { get; set; }

    /// <summary>False leaves the snapshot to <see cref="BeforeFrame"/> (replayed input); only the screen size is read.</summary>
    public bool UseDeviceInput { get; set; } = true;

    /// <summary>PNG file the last frame is written to; with no frame count the run stops after one frame.</summary>
    public string? ScreenshotPath { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>The folder sound clips are read from, by resource path; null plays no clip.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The fonts overlays draw text with; set while <see cref="Run"/> draws.</summary>
    internal FontCache? Fonts { get; private set; }

    /// <summary>
    /// Drawn over the scene every frame, in this order (the UI, then developer overlays), in pixels of the game's
    /// rectangle with the origin at its top-left corner.
    /// </summary>
    public List<IScreenOverlay> Overlays { get; } = new();

    /// <summary>
    /// Opens the audio device and makes it the world's audio until the run ends. Call it before the first scene loads,
    /// so game code that keeps the audio service finds the device; <see cref="Run"/> opens it otherwise. Needs no
    /// display; without a device it logs one line and the world's audio stays silent.
    /// </summary>
    public void OpenAudio()
    {
        if (audio is not null) return;
        RaylibLog.Attach(World.Logs.For("Raylib"));
        previousAudio = World.Audio;
        audio = new RaylibAudio(ContentRoot ?? string.Empty, World.Logs.For("Audio"));
        World.Audio = audio;
    }

    /// <summary>
    /// Opens the window and runs <paramref name="frames"/> frames, or until the window is closed when null, then
    /// lets the world quit. Returns the process exit code: 0, or <see cref="FailureExitCode"/> after logging why.
    /// </summary>
    public int Run(int? frames)
    {
        if (frames is < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "Frame count must be at least 1.");
        int lastFrame = frames ?? (ScreenshotPath is null ? int.MaxValue : 1);

        using (var display = DisplayProbe.Connect())
        {
            if (display is null)
            {
                log.Error(NoDisplayMessage);
                CloseAudio();
                return FailureExitCode;
            }

            NativeHeap.KeepLargeBlocksOnHeap();
            RaylibLog.Attach(World.Logs.For("Raylib"));
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RL.InitWindow(DefaultWidth, DefaultHeight, title);
        }
        if (!RL.IsWindowReady())
        {
            // Any further Raylib call without a window would end the process.
            log.Error(NoDisplayMessage);
            CloseAudio();
            RaylibLog.Detach();
            return FailureExitCode;
        }

        OpenAudio();
        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            return Loop(lastFrame, audio!);
        }
        finally
        {
            CloseAudio();
            RL.CloseWindow();
            RaylibLog.Detach();
        }
    }

    private void CloseAudio()
    {
        if (audio is null) return;
        World.Audio = previousAudio ?? new SilentAudio();
        audio.Dispose();
        audio = null;
    }

    private int Loop(int lastFrame, RaylibAudio audio)
    {
        using var renderer = new SceneRenderer(log);
        Fonts = renderer.Fonts;
        var input = new RaylibInput();
        var context = RenderContext.Of(World);
        bool captured = false;
        bool focused = true;
        int targetFrameRate = int.MinValue;
        FramesRun = 0;
        while (FramesRun < lastFrame && !World.IsQuitting && World.FailureReason is null && !RL.WindowShouldClose())
        {
            if (World.Time.TargetFrameRate != targetFrameRate)
            {
                targetFrameRate = World.Time.TargetFrameRate;
                RL.SetTargetFPS(Math.Max(0, targetFrameRate));
            }
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                World.SetApplicationPaused(!focused);
            }

            int windowWidth = RL.GetScreenWidth(), windowHeight = RL.GetScreenHeight();
            var screen = Letterbox.For(windowWidth, windowHeight);
            int next = World.Time.FrameCount + 1;
            if (UseDeviceInput)
            {
                input.Read(World.Input, screen);
            }
            else
            {
                World.Input.BeginFrame();
                World.Input.SetScreenSize(screen.Width, screen.Height);
            }
            BeforeFrame?.Invoke(World, next);
            World.RunFrame(RL.GetFrameTime());
            AfterFrame?.Invoke(World, next);
            audio.Update();
            FramesRun++;

            RL.BeginDrawing();
            renderer.Draw(World, windowWidth, windowHeight);
            for (int i = 0; i < Overlays.Count; i++)
            {
                if (Overlays[i] is IRendererOverlay deviceOverlay) deviceOverlay.Renderer = renderer;
                Overlays[i].Draw(World, screen.Width, screen.Height);
            }
            renderer.EndScreen(windowWidth, windowHeight);
            ScreenCapture.CompletePending(context, screen, log);
            if (FramesRun == lastFrame && ScreenshotPath is not null) captured = ScreenCapture.Save(ScreenshotPath, log);
            RL.EndDrawing();
        }
        World.Quit();
        Fonts = null;
        if (World.FailureReason is not null) return FailureExitCode;

        if (ScreenshotPath is not null && !captured)
        {
            if (FramesRun < lastFrame) log.Error($"The window closed after {FramesRun} frames, before the screenshot frame {lastFrame}.");
            return FailureExitCode;
        }
        return 0;
    }
}
