namespace Engine.Core;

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
