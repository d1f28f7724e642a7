namespace Game.Platform;

/// <summary>The design-event analytics service: bare event names, usable from its start.</summary>
public interface IDesignEvents
{
    void Init();

    /// <summary>Logs one event name. May throw.</summary>
    void AddDesignEvent(string name);
}
