using System.Text.Json;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Raylib;
using Engine.Storage;
using Game;
using Game.Platform;

namespace App;

/// <summary>
/// Boots one run from the parsed options: option checks, folders and the data folder's lock, world, scene, input
/// files, then the chosen host. Exit codes: 0 the run ended as asked, 1 the game cannot run (one line says what to
/// fix), 2 bad options or input files.
/// </summary>
internal static class AppRun
{
    public const string Title = "Tall Grass";
    public const int TargetFrameRate = 60;
    public const int FailureExitCode = 1;
    /// <summary>
    /// Program returns this for parse errors too, so a refused command line gives 2 whichever stage
    /// rejects it.
    /// </summary>
    public const int UsageExitCode = 2;

    // The storage code reads these, so everything downstream sees the folders the options chose.
    public const string DataDirVariable = AppFolders.DataDirVariable;
    public const string ConfigDirVariable = AppFolders.ConfigDirVariable;

    public static int Run(AppOptions options)
    {
        if (UsageProblem(options) is { } usage) return UsageError(usage);

        InputReplay? replay = null;
        if (options.Input is not null && !TryLoadReplay(options.Input, out replay)) return UsageExitCode;

        AppStartup startup;
        try
        {
            startup = AppStartup.Open(new AppFolders(options.DataDir, options.ConfigDir), ConfigFiles.Locate);
        }
        catch (AppStartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return FailureExitCode;
        }
        using (startup)
        {
            return Play(options, startup, replay);
        }
    }

    /// <summary>What is wrong with options that are each valid alone, or null.</summary>
    internal static string? UsageProblem(AppOptions options)
    {
        if (options.Headless && options.Screenshot is not null) return "--screenshot needs a window and cannot be used with --headless.";
        if (options.Input is not null && options.Record is not null && SameFile(options.Input, options.Record))
            return "cannot record into the file being replayed: give --record another file than --input.";
        return null;
    }

    private static int Play(AppOptions options, AppStartup startup, InputReplay? replay)
    {
        Environment.SetEnvironmentVariable(DataDirVariable, startup.Folders.DataFolder);
        Environment.SetEnvironmentVariable(ConfigDirVariable, startup.Folders.ConfigFolder);
        PlatformServices.Folders = startup.Folders;
        PlatformServices.BuildConfig = startup.Build;

        var world = new World(options.Seed);
        world.Time.TargetFrameRate = TargetFrameRate;
        world.Errors.Policy = CallbackErrorPolicy.LogAndDisable;
        world.Logs.AddSink(new ConsoleLogSink());
        World.Current = world;
        _ = new PhysicsWorld(world, startup.Layers);
        var store = new ResourceStore(world, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(GameScenes).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
        GameScenes.Register(world);
        // The save record is read once the services are up; the first level set-up writes the asked level into it.
        Game.Level.Gameplay.StartLevel = options.Level;

        if (!world.Scenes.Exists(options.Scene))
            return UsageError($"Unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", GameScenes.Names)}.");

        InputRecorder? recorder = null;
        if (options.Record is not null && !TryOpenRecorder(options.Record, world.Logs.For("Input"), out recorder)) return UsageExitCode;

        if (options.Headless)
        {
            using var headless = new RunSession(world, options.Scene, replay, recorder);
            int ran = headless.RunHeadless(options.Frames);
            // The failure was logged as the run's last line; a digest of a run cut short would mislead a script.
            if (world.FailureReason is not null) return FailureExitCode;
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
        using var session = new RunSession(world, options.Scene, replay, recorder);
        host.BeforeFrame = session.BeforeFrame;
        host.AfterFrame = session.AfterFrame;
        return host.Run(options.Frames);
    }

    private static bool SameFile(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static bool TryLoadReplay(string path, out InputReplay? replay)
    {
        replay = null;
        try
        {
            replay = InputReplay.Load(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or FormatException or ArgumentException)
        {
            UsageError($"Cannot read input file '{path}': {exception.Message}");
            return false;
        }
    }

    private static bool TryOpenRecorder(string path, Logger log, out InputRecorder? recorder)
    {
        recorder = null;
        try
        {
            string fullPath = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            recorder = new InputRecorder(new StreamWriter(fullPath), log);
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
