/*
 * Carries out one run from parsed options and returns its exit code. Run publishes the chosen
 * folders, builds the world and its services, checks the scene name and opens the input files, in
 * that order because later steps use what earlier ones set up. It then takes one of two paths: a
 * headless session that prints its frame count and digest, or a window host that calls the session
 * around each frame. Refused options and unusable input files end in UsageError, which writes to
 * standard error.
 */
using System.Text.Json;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Raylib;
using Game;
using Game.Platform;

namespace App;

/// <summary>Boots one run from the parsed options: folders, world, scene, input files, then the chosen host.</summary>
internal static class AppRun
{
    public const string Title = "Tall Grass";
    public const int TargetFrameRate = 60;
    /// <summary>
    /// Program returns this for parse errors too, so a refused command line gives 2 whichever stage
    /// rejects it.
    /// </summary>
    public const int UsageExitCode = 2;

    // The storage code reads these, so everything downstream sees the folders the options chose.
    public const string DataDirVariable = "TALLGRASS_DATA_DIR";
    public const string ConfigDirVariable = "TALLGRASS_CONFIG_DIR";

    public static int Run(AppOptions options)
    {
        // Checked first, so a refused combination changes no environment variable and builds no
        // world.
        if (options.Headless && options.Screenshot is not null)
            return UsageError("--screenshot needs a window and cannot be used with --headless.");

        // GetFullPath resolves a relative folder now, so a later change of the current directory
        // cannot move it. Without the option the variable keeps whatever value the process
        // inherited.
        if (options.DataDir is not null) Environment.SetEnvironmentVariable(DataDirVariable, Path.GetFullPath(options.DataDir));
        if (options.ConfigDir is not null) Environment.SetEnvironmentVariable(ConfigDirVariable, Path.GetFullPath(options.ConfigDir));

        var world = new World(options.Seed);
        world.Time.TargetFrameRate = TargetFrameRate;
        world.Errors.Policy = CallbackErrorPolicy.LogAndDisable;
        world.Logs.AddSink(new ConsoleLogSink());
        World.Current = world;
        _ = new PhysicsWorld(world, LayerTable.Load(ConfigFiles.Locate(ConfigFiles.Layers)));
        var store = new ResourceStore(world, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(GameScenes).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
        GameScenes.Register(world);
        // The save record is read once the services are up; the first level set-up writes the asked level into it.
        Game.Level.Gameplay.StartLevel = options.Level;

        // Asked after the scenes are registered and before the recorder is opened, so a mistyped
        // scene name does not empty an existing recording.
        if (!world.Scenes.Exists(options.Scene))
            return UsageError($"Unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", GameScenes.Names)}.");

        InputReplay? replay = null;
        // Without the option the && stops early and replay stays null; on failure TryLoadReplay
        // has already printed the reason.
        if (options.Input is not null && !TryLoadReplay(options.Input, out replay)) return UsageExitCode;
        InputRecorder? recorder = null;
        if (options.Record is not null && !TryOpenRecorder(options.Record, out recorder)) return UsageExitCode;

        if (options.Headless)
        {
            using var headless = new RunSession(world, options.Scene, replay, recorder);
            int ran = headless.RunHeadless(options.Frames);
            // The digest is read after the last frame and before the using declaration disposes
            // the session at the end of this block.
            Console.WriteLine($"frames={ran} digest={headless.Digest()}");
            return 0;
        }

        var host = new WindowHost(world, Title)
        {
            UseDeviceInput = replay is null,
            ScreenshotPath = options.Screenshot,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        };
        host.Overlays.Add(new Engine.Raylib.UI.UiOverlay());
        // Sound is there before the first scene loads, so its objects find the device.
        host.OpenAudio();
        // The session is disposed when this method returns, after host.Run has finished, so it
        // outlives the frames that call the two hooks below.
        using var session = new RunSession(world, options.Scene, replay, recorder);
        host.BeforeFrame = session.BeforeFrame;
        host.AfterFrame = session.AfterFrame;
        return host.Run(options.Frames);
    }

    private static bool TryLoadReplay(string path, out InputReplay? replay)
    {
        replay = null;
        try
        {
            replay = InputReplay.Load(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or FormatException or ArgumentException or KeyNotFoundException)
        {
            // The returned code is dropped here; false tells Run to return it.
            UsageError($"Cannot read input file '{path}': {exception.Message}");
            return false;
        }
    }

    private static bool TryOpenRecorder(string path, out InputRecorder? recorder)
    {
        recorder = null;
        try
        {
            string fullPath = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(fullPath);
            // A bare file name resolves to the current directory, and CreateDirectory does nothing
            // when the folder exists. A root path has no parent, hence the check.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The file is created, or an existing one emptied, at this point and not at the first
            // recorded frame.
            recorder = new InputRecorder(new StreamWriter(fullPath));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            UsageError($"Cannot write input file '{path}': {exception.Message}");
            return false;
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine(message);
        return UsageExitCode;
    }
}
