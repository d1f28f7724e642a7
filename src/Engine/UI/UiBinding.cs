using Engine.Core;

namespace Engine.UI;

/// <summary>One data listener of a <see cref="UiEvent"/>: an object of the layout and a method name.</summary>
[Serializable]
public sealed class UiBinding
{
    // Plain fields so that instantiating a layout re-targets the reference into the copy.
    private EngineObject? target;
    private string method;

    public UiBinding(EngineObject? target, string method)
    {
        this.target = target;
        this.method = method ?? throw new ArgumentNullException(nameof(method));
    }

    public EngineObject? Target => target;
    public string Method => method;
}
