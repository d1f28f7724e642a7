namespace Engine.Content;

/// <summary>
/// Base of the game's data assets: a JSON file with <c>"$type"</c> naming the subclass and one key per serialised
/// field (public fields and fields marked <see cref="SerializedAttribute"/>). The loader makes the object with
/// its parameterless constructor, so field initialisers are the defaults of keys a file leaves out.
/// </summary>
public abstract class DataAsset : Resource
{
}
