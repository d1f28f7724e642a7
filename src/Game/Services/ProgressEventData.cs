namespace Game.Services;

/// <summary>The named counters that number repeated analytics events over the life of the install.</summary>
public sealed class ProgressEventData
{
    public List<EventCount> EventCount = new();
}
