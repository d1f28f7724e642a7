using Engine.Core;
using Engine.UI;

namespace Game.Combat.Enemies;

/// <summary>A fill bar for an enemy's health: the boss sets it on every accepted hit.</summary>
public sealed class HealthBar : Component
{
    public Image? fillImage;

    /// <summary>Sets the bar's fill, clamped to 0..1.</summary>
    public void SetAmount(float fill)
    {
        if (fillImage is not null) fillImage.FillAmount = Math.Clamp(fill, 0f, 1f);
    }
}
