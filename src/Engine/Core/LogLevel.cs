namespace Engine.Core;

/// <summary>How serious a log line is, from the least to the most.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers, shown only when the minimum level is lowered.</summary>
    Debug,
    /// <summary>Normal progress of the run.</summary>
    Info,
    /// <summary>Something unexpected that the run recovered from.</summary>
    Warning,
    /// <summary>A failure: a content fault, a broken screen, a thrown callback.</summary>
    Error,
}
