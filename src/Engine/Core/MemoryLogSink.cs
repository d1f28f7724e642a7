namespace Engine.Core;

/// <summary>Keeps every line in memory so tests can read them and assert that no error was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Category, string Message)> lines = new();

    /// <summary>Every line written so far, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => lines;

    /// <summary>The messages of the error lines so far, in order; allocates, for test assertions.</summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Keeps the line; allocates as the list grows.</summary>
    public void Write(LogLevel level, string category, string message) => lines.Add((level, category, message));

    /// <summary>Forgets every line written so far.</summary>
    public void Clear() => lines.Clear();
}
