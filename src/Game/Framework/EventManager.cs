namespace Game.Framework;

/// <summary>
/// The deferred event bus between services and screens. Posting only queues an event; the bus's per-frame step
/// delivers the oldest one, at most one a frame, to the handlers of its type, so no handler runs inside the
/// posting call. An event whose type has no handler when its turn comes is dropped.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    private static readonly int TypeCount = Enum.GetValues<EventType>().Length;

    private readonly List<Action<object?>?> actions = new(TypeCount);
    private readonly Queue<Event> events = new();

    /// <summary>Events posted and not yet delivered.</summary>
    public int PendingCount => events.Count;

    /// <summary>Adds a handler to the type's slot, unless this very delegate object is already in it. Main thread.</summary>
    public void Subscribe(EventType type, Action<object?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        int slot = Slot(type);
        var current = actions[slot];
        if (current is not null)
        {
            // Identity, not equality: a new delegate for a handler already registered is registered again.
            foreach (var handler in current.GetInvocationList())
            {
                if (ReferenceEquals(handler, callback)) return;
            }
        }
        actions[slot] = current + callback;
    }

    /// <summary>Removes the last registration equal to the callback (same method, same target); nothing when there is none.</summary>
    public void Unsubscribe(EventType type, Action<object?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        int slot = Slot(type);
        if (actions[slot] is null) return;
        actions[slot] -= callback;
    }

    /// <summary>Queues an event for delivery from a later per-frame step; never calls a handler. Main thread; allocates nothing once the queue has grown.</summary>
    public void Annouce(EventType type, object? data)
    {
        Slot(type);
        events.Enqueue(new Event(type, data));
    }

    protected override void OnAwake()
    {
        for (int i = 0; i < TypeCount; i++) actions.Add(null);
    }

    protected override void Update() => Dispatch();

    private void Dispatch()
    {
        if (!events.TryDequeue(out var next)) return;
        actions[(int)next.type]?.Invoke(next.data);
    }

    private int Slot(EventType type)
    {
        if ((uint)type >= (uint)TypeCount) throw new ArgumentOutOfRangeException(nameof(type), type, "Not an event type.");
        if (actions.Count != TypeCount) throw new InvalidOperationException($"{Name}: the event bus is not awake yet.");
        return (int)type;
    }

    /// <summary>One posted event: its type and its data, which may be null.</summary>
    public readonly record struct Event(EventType type, object? data);
}
