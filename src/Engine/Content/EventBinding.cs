using Engine.Core;

namespace Engine.Content;

/// <summary>One listener of a <see cref="BoundEvent"/> set in data: an object of the tree and the name of a parameterless method on it.</summary>
[Serializable]
public sealed class EventBinding
{
    // Plain fields so that instantiating a template re-targets the reference into the copy.
    private EngineObject? target;
    private string method;

    internal EventBinding(EngineObject? target, string method)
    {
        this.target = target;
        this.method = method;
    }

    /// <summary>The object or component whose method is called.</summary>
    public EngineObject? Target => target;
    /// <summary>The name of the parameterless method called on <see cref="Target"/>.</summary>
    public string Method => method;
}
