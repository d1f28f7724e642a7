using Engine.Core;

namespace Game.LevelWorld;

/// <summary>One effect object per skin, each named by its skin id; showing a skin's shows only that one.</summary>
public sealed class SkinsFx : Component
{
    public GameObject[] fxs = [];

    /// <summary>Shows exactly the entries named <paramref name="skinName"/> and hides every other; an unknown name hides them all.</summary>
    public void TryActive(string skinName)
    {
        for (int i = 0; i < fxs.Length; i++)
        {
            if (fxs[i] is { } fx) fx.SetActive(fx.Name == skinName);
        }
    }
}
