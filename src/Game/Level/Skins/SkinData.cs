using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Game.Services;
using Texture = Engine.Content.Texture;

namespace Game.Level.Skins;

/// <summary>
/// A skin's data asset, loaded by its id (the asset's name) from "Skins/": the colours it paints a character's colour
/// groups, an optional hat, optional body and hand textures, and the colour and effect of a wearer's death.
/// </summary>
public sealed class SkinData : DataAsset, ISkinItem
{
    public const string Folder = "Skins/";

    /// <summary>True when the skin must be unlocked before use.</summary>
    [field: Serialized] public bool Locked { get; set; } = true;

    /// <summary>Colour of the death splash of a baby wearing the skin.</summary>
    public Color Color = new(0.23f, 0.53f, 0.94f);

    /// <summary>The skin's icon.</summary>
    public Texture? sprite;

    public Texture? BodyTexture;
    public Texture? HandTexture;

    /// <summary>Display name.</summary>
    public string ItemName = "";

    /// <summary>Death effect template, made where a baby wearing the skin dies.</summary>
    public GameObject? DeadFx;

    /// <summary>What the skin paints each colour group; groups it does not name keep the model's own colours.</summary>
    public SkinGroupColor[] Colors = [];

    /// <summary>Template put in the model's hat slot; none leaves the head bare.</summary>
    public GameObject? Hat;

    /// <summary>The skin asset of <paramref name="id"/>, or null when there is none. Loads on first use.</summary>
    public static SkinData? Load(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return id.Length == 0 ? null : Resources.TryLoad<SkinData>(Folder + id);
    }

    /// <summary>
    /// The skin asset of <paramref name="id"/>; a missing one logs a warning and gives the starting skin instead, so a
    /// stale id in the save record never stops the game.
    /// </summary>
    public static SkinData LoadOrStartingSkin(string? id, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (Load(id ?? "") is { } skin) return skin;
            AssetWarnings.Missing(log, Folder + id, $"Missing skin: '{id}', wearing the starting skin '{Profile.DefaultSkin}'.");
        }
        catch (Exception e) when (e is ContentException or ArgumentException)
        {
            // The id comes from the save record; a damaged asset or an id that is no path must not stop the game.
            log.Error($"Skin '{id}' cannot be read ({e.Message}); wearing the starting skin '{Profile.DefaultSkin}'.");
        }
        return Load(Profile.DefaultSkin)
            ?? throw new InvalidOperationException($"The starting skin '{Folder}{Profile.DefaultSkin}' is missing from the content.");
    }

    /// <summary>The colour the skin gives <paramref name="group"/>, or false when it leaves that group alone.</summary>
    public bool TryGetColor(string group, out Color color)
    {
        for (int i = 0; i < Colors.Length; i++)
        {
            if (Colors[i].Group != group) continue;
            color = Colors[i].Color;
            return true;
        }
        color = default;
        return false;
    }
}
