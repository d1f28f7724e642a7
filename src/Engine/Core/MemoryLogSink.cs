namespace Engine.Core;

/// <summary>Keeps every line in memory so tests can read them and assert that no error was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Category, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string category, string message) => lines.Add((level, category, message));

    public void Clear() => lines.Clear();
}
