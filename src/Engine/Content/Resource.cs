namespace Engine.Content;

/// <summary>
/// Base of every loaded object that is not a scene object: data assets, texts, textures, clips. Fields of these
/// types are shared, not copied, when a template is instantiated, so subclasses must not be marked
/// <see cref="SerializableAttribute"/>.
/// </summary>
public abstract class Resource
{
    /// <summary>The last segment of the resource path (a skin's id, a weapon's name); free to set for objects made in code.</summary>
    public string Name { get; set; } = "";

    /// <summary>The resource path, without extension, this object was loaded from; null for objects made in code.</summary>
    public string? Path { get; internal set; }

    /// <summary>The resource's name and type, for messages.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
