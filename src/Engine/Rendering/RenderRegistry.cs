namespace Engine.Rendering;

/// <summary>
/// The enabled members of one kind (renderers, cameras, lights), kept in the order they were enabled. The enable and
/// disable callbacks come in pairs, so an item is never added twice. Adding and removing allocate nothing once the
/// list has grown; a removal searches from the newest end and shifts the later entries down.
/// </summary>
internal sealed class RenderRegistry<T> where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public IReadOnlyList<T> Items => items;
    public T this[int index] => items[index];

    public void Add(T item) => items.Add(item);

    public void Remove(T item)
    {
        int index = items.LastIndexOf(item);
        if (index >= 0) items.RemoveAt(index);
    }
}
