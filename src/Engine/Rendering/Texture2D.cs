namespace Engine.Rendering;

/// <summary>
/// A texture with pixels in memory (rows from the bottom up, so pixel (0, 0) is the bottom-left corner and texture
/// coordinate (0, 0) samples it), or one read from a picture file by the front end.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] pixels;
    private readonly int width;
    private readonly int height;

    /// <summary>A texture of transparent black pixels; allocates the pixel array once.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Texture width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Texture height must be positive.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    private Texture2D(string sourcePath)
    {
        SourcePath = sourcePath;
        pixels = Array.Empty<Color32>();
        Name = Path.GetFileNameWithoutExtension(sourcePath);
    }

    /// <summary>A texture the front end reads from a picture file (PNG) the first time it is drawn; it has no pixels in memory.</summary>
    public static Texture2D FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Texture2D(Path.GetFullPath(path));
    }

    /// <summary>The picture file of a texture made by <see cref="FromFile"/>, else null.</summary>
    public string? SourcePath { get; }

    /// <summary>Width in pixels.</summary>
    public override int Width => width;
    /// <summary>Height in pixels.</summary>
    public override int Height => height;

    /// <summary>The pixels, bottom row first; edit them, then call <see cref="Apply"/>. Empty for a file texture.</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>The pixel at column <paramref name="x"/> and row <paramref name="y"/> from the bottom.</summary>
    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    /// <summary>Sets one pixel; the change is drawn after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    /// <summary>Fills every pixel with one colour; the change is drawn after <see cref="Apply"/>.</summary>
    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Marks the pixels changed, so the front end uploads them before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>The pixels as a PNG file's bytes (8-bit RGBA); allocates the result.</summary>
    public byte[] EncodeToPng()
    {
        if (SourcePath is not null) throw new InvalidOperationException($"Texture '{Name}' comes from '{SourcePath}' and has no pixels to encode.");
        return PngEncoder.Encode(pixels, width, height);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {width} x {height}.");
        return y * width + x;
    }
}
