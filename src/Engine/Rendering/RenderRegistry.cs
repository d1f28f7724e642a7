namespace Engine.Rendering;

/// <summary>
/// The enabled members of one kind (renderers, cameras, lights), kept in the order they were enabled. Adding and
/// removing allocate nothing once the list has grown; a removal shifts the later entries down.
/// </summary>
internal sealed class RenderRegistry<T> where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public IReadOnlyList<T> Items => items;
    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => items.Remove(item);
}
