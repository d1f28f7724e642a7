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

    public string Category { get; }

    public void Debug(string message) => hub.Write(LogLevel.Debug, Category, message);
    public void Info(string message) => hub.Write(LogLevel.Info, Category, message);
    public void Warning(string message) => hub.Write(LogLevel.Warning, Category, message);
    public void Error(string message) => hub.Write(LogLevel.Error, Category, message);
}
