namespace Engine.Core;

/// <summary>
/// The components that receive one per-frame callback, in creation order. Adds made while the list is being
/// visited wait in a pending list until <see cref="ApplyPending"/>; destroyed entries are dropped by
/// <see cref="RemoveDestroyed"/>. Visiting allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private bool anyDestroyed;

    public int Count => items.Count;
    public Component this[int index] => items[index];

    public void Add(Component component) => pending.Add(component);

    public void ApplyPending()
    {
        if (pending.Count == 0) return;
        items.AddRange(pending);
        pending.Clear();
    }

    public void MarkDestroyed() => anyDestroyed = true;

    public void RemoveDestroyed()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        items.RemoveAll(static c => c.IsDestroyed);
        pending.RemoveAll(static c => c.IsDestroyed);
    }
}
