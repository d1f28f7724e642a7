using Engine.Core;

namespace Game.Framework;

/// <summary>
/// A stack of spare copies of one template: <see cref="Spawn"/> reuses a spare or makes a new copy, <see cref="Despawn"/>
/// keeps one for later. Neither changes whether the object is active.
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    private readonly Stack<T> inactive;
    private readonly T template;

    public ObjectPool(T template, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        this.template = template;
        inactive = new Stack<T>(capacity);
    }

    public int Count => inactive.Count;

    /// <summary>The latest spare, or a new copy of the template in the active scene.</summary>
    public T Spawn() => inactive.Count > 0 ? inactive.Pop() : template.World.Instantiate(template);

    /// <summary>Keeps <paramref name="obj"/> for a later <see cref="Spawn"/>; a missing or destroyed object is ignored.</summary>
    public void Despawn(T? obj)
    {
        if (obj.IsAlive()) inactive.Push(obj!);
    }
}
