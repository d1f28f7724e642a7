using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle callback it gets into the world's log as "Name.Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>Runs inside Update after the record; lets a test act in the middle of the frame.</summary>
    public Action<Recorder>? UpdateHook;

    protected internal override void Awake() => Record(nameof(Awake));
    protected internal override void OnEnable() => Record(nameof(OnEnable));
    protected internal override void Start() => Record(nameof(Start));

    protected internal override void Update()
    {
        Record(nameof(Update));
        UpdateHook?.Invoke(this);
    }

    protected internal override void LateUpdate() => Record(nameof(LateUpdate));
    protected internal override void OnDisable() => Record(nameof(OnDisable));
    protected internal override void OnDestroy() => Record(nameof(OnDestroy));

    protected void Record(string callback) => World.Logs.For(EventLog.Category).Info(Name + "." + callback);
}

/// <summary>A recorder that also records its fixed steps.</summary>
public sealed class FixedRecorder : Recorder
{
    protected internal override void FixedUpdate() => Record(nameof(FixedUpdate));
}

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
