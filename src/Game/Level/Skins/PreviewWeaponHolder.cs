using Engine.Core;

namespace Game.Level.Skins;

/// <summary>Holds the weapon models of the reward screens and shows one of them at a time.</summary>
public sealed class PreviewWeaponHolder : Component
{
    public const string NameSuffix = "Preview";

    public PreviewWeapon[] previewWeapons = [];

    /// <summary>
    /// Shows the preview of the weapon <paramref name="name"/> and hides the others; every preview's effect is set to
    /// <paramref name="showFx"/>, shown or not. Returns the shown preview, or null when none is named so.
    /// </summary>
    public PreviewWeapon? ShowWeapon(string name, bool showFx)
    {
        ArgumentNullException.ThrowIfNull(name);
        PreviewWeapon? shown = null;
        for (int i = 0; i < previewWeapons.Length; i++)
        {
            var preview = previewWeapons[i];
            if (preview is null) continue;
            bool match = IsPreviewOf(preview.Name, name);
            preview.GameObject.SetActive(match);
            preview.ActiveFx(showFx);
            if (match) shown = preview;
        }
        return shown;
    }

    private static bool IsPreviewOf(string previewName, string weapon) =>
        previewName.Length == weapon.Length + NameSuffix.Length
        && previewName.StartsWith(weapon, StringComparison.Ordinal)
        && previewName.EndsWith(NameSuffix, StringComparison.Ordinal);
}
