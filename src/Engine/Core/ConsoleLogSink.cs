namespace Engine.Core;

/// <summary>Writes lines to standard error, the default sink of the app.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Writes one line to the standard output with its level and category.</summary>
    public void Write(LogLevel level, string category, string message) =>
        Console.Error.WriteLine($"[{level}] {category}: {message}");
}
