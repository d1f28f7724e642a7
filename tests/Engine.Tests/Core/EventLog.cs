using Engine.Hosting;

namespace Engine.Tests.Core;

public static class EventLog
{
    public const string Category = "events";

    public static void Mark(this TestHost host, string text) => host.World.Logs.For(Category).Info(text);

    /// <summary>Marks the frame boundary with "--", then runs one frame.</summary>
    public static void Step(this TestHost host)
    {
        host.Mark("--");
        host.RunFrame();
    }

    /// <summary>The events recorded so far, oldest first; the log is emptied.</summary>
    public static List<string> TakeEvents(this TestHost host)
    {
        var events = new List<string>();
        foreach (var line in host.Log.Lines)
        {
            if (line.Category == Category) events.Add(line.Message);
        }
        host.Log.Clear();
        return events;
    }
}
