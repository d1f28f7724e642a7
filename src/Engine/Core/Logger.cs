namespace Engine.Core;

/// <summary>A small logger with a category per area; the world hands one out per category.</summary>
public sealed class Logger
{
    private readonly LogHub hub;

    internal Logger(LogHub hub, string category)
    {
        this.hub = hub;
        Category = category;
    }

    /// <summary>The area this logger writes for, shown with each line.</summary>
    public string Category { get; }

    /// <summary>Whether a line of <paramref name="level"/> is written rather than dropped: callers that build a line for it can skip the building.</summary>
    public bool Writes(LogLevel level) => level >= hub.MinimumLevel;

    /// <summary>Writes a debug line; dropped unless the minimum level is Debug.</summary>
    public void Debug(string message) => hub.Write(LogLevel.Debug, Category, message);
    /// <summary>Writes an information line.</summary>
    public void Info(string message) => hub.Write(LogLevel.Info, Category, message);
    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => hub.Write(LogLevel.Warning, Category, message);
    /// <summary>Writes an error line; tests read these to check that nothing failed.</summary>
    public void Error(string message) => hub.Write(LogLevel.Error, Category, message);
}
