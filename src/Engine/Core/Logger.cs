namespace Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string category, string message);
}

/// <summary>A small logger with a category per area; the world hands one out per category.</summary>
public sealed class Logger
{
    private readonly LogHub hub;

    internal Logger(LogHub hub, string category)
    {
        this.hub = hub;
        Category = category;
    }

    public string Category { get; }

    public void Debug(string message) => hub.Write(LogLevel.Debug, Category, message);
    public void Info(string message) => hub.Write(LogLevel.Info, Category, message);
    public void Warning(string message) => hub.Write(LogLevel.Warning, Category, message);
    public void Error(string message) => hub.Write(LogLevel.Error, Category, message);
}

/// <summary>Routes every logger of a world to its sinks, dropping lines below the minimum level.</summary>
public sealed class LogHub
{
    private readonly List<ILogSink> sinks = new();
    private readonly Dictionary<string, Logger> loggers = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public Logger For(string category)
    {
        if (!loggers.TryGetValue(category, out var logger))
        {
            logger = new Logger(this, category);
            loggers.Add(category, logger);
        }
        return logger;
    }

    internal void Write(LogLevel level, string category, string message)
    {
        if (level < MinimumLevel) return;
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, category, message);
    }
}

/// <summary>Writes lines to standard error, the default sink of the app.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string category, string message) =>
        Console.Error.WriteLine($"[{level}] {category}: {message}");
}

/// <summary>Keeps every line in memory so tests can read them and assert that no error was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Category, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string category, string message) => lines.Add((level, category, message));

    public void Clear() => lines.Clear();
}
