namespace Engine.Rendering;

/// <summary>
/// A picture a material samples: pixels made in code, a picture file, or what a camera drew into a render texture.
/// The front end uploads it when first drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public abstract class Texture
{
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;

    /// <summary>The texture's name, for messages and developer listings.</summary>
    public string Name { get; set; } = "Texture";

    /// <summary>Width in pixels; 0 for a picture file the front end has not read yet.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels; 0 for a picture file the front end has not read yet.</summary>
    public abstract int Height { get; }

    /// <summary>Sampling between pixels; a change is applied on the next draw.</summary>
    public FilterMode Filter
    {
        get => filter;
        set { filter = value; Version++; }
    }

    /// <summary>Sampling outside 0..1; a change is applied on the next draw.</summary>
    public TextureWrapMode Wrap
    {
        get => wrap;
        set { wrap = value; Version++; }
    }

    /// <summary>Counts changes of the pixels or sampling settings, so the front end re-uploads only changed textures.</summary>
    public int Version { get; protected set; }

    /// <summary>The name and the size in pixels, for messages.</summary>
    public override string ToString() => $"{Name} ({Width} x {Height})";
}
