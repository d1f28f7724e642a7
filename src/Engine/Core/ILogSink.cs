namespace Engine.Core;

public interface ILogSink
{
    void Write(LogLevel level, string category, string message);
}
