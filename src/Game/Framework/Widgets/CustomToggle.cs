using Engine.Core;

namespace Game.Framework.Widgets;

/// <summary>A two-state picture: one child shows when on, the other when off.</summary>
public sealed class CustomToggle : Component
{
    public GameObject? on;
    public GameObject? off;

    public void Set(bool enabled)
    {
        on?.SetActive(enabled);
        off?.SetActive(!enabled);
    }
}
