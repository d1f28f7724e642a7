namespace Engine.Core;

/// <summary>Routes every logger of a world to its sinks, dropping lines below the minimum level.</summary>
public sealed class LogHub
{
    private readonly List<ILogSink> sinks = new();
    private readonly Dictionary<string, Logger> loggers = new();

    /// <summary>Lines below this level are dropped before any sink sees them.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink that receives every line from now on.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);
    /// <summary>Removes a sink; it receives nothing more.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>
    /// The logger of a category, made on first request and the same object afterwards; allocates only the first time.
    /// </summary>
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
