namespace Engine.Core;

/// <summary>Base of everything that lives in a world and can be destroyed: game objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object's destruction has taken effect at the end of a frame; a destroyed object never comes back.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <c>Destroy</c> was asked until the end of that frame's destruction (and after it).</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The object's name, used by look-ups, paths and messages; never null.</summary>
    public abstract string Name { get; set; }

    /// <summary>The name and the type, for messages.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
