using Engine.Core;

namespace Game.Level;

/// <summary>
/// The one live object of a type that each load of the Gameplay screen makes (the level controller, its camera, its
/// widgets), behind that type's static <c>Instance</c>: set when the object wakes, cleared when that same object is
/// destroyed, so a screen going away after its successor woke leaves the successor in place. Main thread only; the
/// test host resets it.
/// </summary>
public static class LevelInstance<T> where T : Behaviour
{
    private static T? current;

    static LevelInstance() => StaticState.Register(static () => current = null);

    /// <summary>The live object, or null when none is awake.</summary>
    public static T? Current => current;

    /// <summary>The object's wake step calls it: <paramref name="owner"/> becomes the instance.</summary>
    public static void Woke(T owner) => current = owner ?? throw new ArgumentNullException(nameof(owner));

    /// <summary>The object's destroy step calls it: the instance is cleared only when it is <paramref name="owner"/>.</summary>
    public static void Destroyed(T owner)
    {
        if (ReferenceEquals(current, owner)) current = null;
    }
}
