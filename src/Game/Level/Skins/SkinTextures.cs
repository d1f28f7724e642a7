using System.Runtime.CompilerServices;
using Engine.Content;
using Engine.Core;
using RenderTexture = Engine.Rendering.Texture;
using Texture2D = Engine.Rendering.Texture2D;

namespace Game.Level.Skins;

/// <summary>
/// Turns a skin's picture resources into textures a material samples: the front end reads the picture file the first
/// time the texture is drawn. One texture per picture, made on first use.
/// </summary>
public static class SkinTextures
{
    private static readonly ConditionalWeakTable<Texture, RenderTexture> made = new();

    static SkinTextures() => StaticState.Register(static () => made.Clear());

    /// <summary>The material texture of <paramref name="picture"/>; null for none, or for a picture that did not come from a content folder.</summary>
    public static RenderTexture? For(Texture? picture)
    {
        if (picture is null) return null;
        if (made.TryGetValue(picture, out var texture)) return texture;
        if (picture.Path is null || !Resources.HasStore || Resources.Store.Source is not FolderContentSource folder) return null;
        var file = Resources.Store.FileOf(picture.Path);
        if (file is null) return null;
        texture = Texture2D.FromFile(Path.Combine(folder.Root, file));
        texture.Name = picture.Name;
        made.AddOrUpdate(picture, texture);
        return texture;
    }
}
