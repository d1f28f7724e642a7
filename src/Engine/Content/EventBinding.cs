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

    public EngineObject? Target => target;
    public string Method => method;
}
