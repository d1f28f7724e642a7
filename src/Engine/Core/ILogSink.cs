namespace Engine.Core;

/// <summary>Where log lines end up: the console, a test's memory, a file.</summary>
public interface ILogSink
{
    /// <summary>Takes one line that passed the hub's minimum level; called on the thread that logged.</summary>
    void Write(LogLevel level, string category, string message);
}
