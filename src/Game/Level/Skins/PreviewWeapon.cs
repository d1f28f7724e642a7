using Engine.Core;

namespace Game.Level.Skins;

/// <summary>One weapon model on show in the reward screens, named after its weapon with "Preview" appended.</summary>
public sealed class PreviewWeapon : Component
{
    /// <summary>The model's effect, if it has one.</summary>
    public GameObject? fx;

    /// <summary>Shows or hides the effect; nothing when the model has none.</summary>
    public void ActiveFx(bool active) => fx?.SetActive(active);
}
