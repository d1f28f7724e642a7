using Engine.Content;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Pictures of UI sprites by resource path, decoded and uploaded on first use and kept; a path with no picture
/// is remembered as missing (logged once) and drawn as a flat rectangle. Needs an open window.
/// </summary>
internal sealed class UiTextures
{
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    private readonly Logger log;

    public UiTextures(Logger log) => this.log = log;

    /// <summary>The texture of a resource path, or null when there is none to show.</summary>
    public Texture2D? Get(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (loaded.TryGetValue(path, out var texture)) return texture;
        texture = Load(path);
        loaded.Add(path, texture);
        return texture;
    }

    private Texture2D? Load(string path)
    {
        byte[]? bytes = null;
        try
        {
            if (Resources.HasStore) bytes = Resources.TryLoad<Texture>(path)?.Bytes;
        }
        catch (ContentException exception)
        {
            log.Warning($"UI sprite '{path}' cannot be read: {exception.Message}");
        }
        if (bytes is null)
        {
            // Without a store (a bare test run), the content folder next to the executable.
            string file = Path.Combine(AppContext.BaseDirectory, "content", path + ".png");
            if (File.Exists(file)) bytes = File.ReadAllBytes(file);
        }
        if (bytes is null)
        {
            log.Warning($"UI sprite '{path}' not found; drawn as a flat rectangle.");
            return null;
        }
        var image = RL.LoadImageFromMemory(".png", bytes);
        if (!RL.IsImageValid(image))
        {
            log.Warning($"UI sprite '{path}' is not a readable PNG; drawn as a flat rectangle.");
            return null;
        }
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
