using Engine.Core;

namespace Game.LevelWorld;

/// <summary>One effect object per skin, each named by its skin id; showing a skin's shows only that one.</summary>
public sealed class SkinsFx : Behaviour
{
    public GameObject[] fxs = [];

    /// <summary>Shows exactly the entries named <paramref name="skinName"/> and hides every other; an unknown name hides them all.</summary>
    public void TryActive(string skinName) => ShowNamed(fxs, skinName);

    /// <summary>Shows the objects named <paramref name="name"/> among <paramref name="objects"/> and hides the rest; empty slots are skipped.</summary>
    internal static void ShowNamed(GameObject[] objects, string name)
    {
        ArgumentNullException.ThrowIfNull(objects);
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i] is { } item) item.SetActive(item.Name == name);
        }
    }
}
