using Engine.Core;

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

