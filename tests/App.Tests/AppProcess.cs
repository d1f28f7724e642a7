using System.Diagnostics;

namespace App.Tests;

/// <summary>Starts the built game as its own process, headless, on folders the test chooses.</summary>
internal static class AppProcess
{
    /// <summary>The App.dll the build copied beside the tests.</summary>
    public static string AppDll
    {
        get
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "App.dll");
            if (!File.Exists(dll) || !File.Exists(Path.Combine(AppContext.BaseDirectory, "App.runtimeconfig.json")))
                throw new FileNotFoundException($"The game is not built beside the tests: {dll}");
            return dll;
        }
    }

    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(AppDll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The user's own folders must never be touched, whatever the options say.
        info.Environment.Remove("TALLGRASS_DATA_DIR");
        info.Environment.Remove("TALLGRASS_CONFIG_DIR");
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    /// <summary>Runs the game to its end; bounded, so a game that never ends fails the test instead of hanging it.</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        using var process = Start(args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
