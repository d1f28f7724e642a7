using Engine.Core;

namespace Game.LevelWorld;

/// <summary>One effect per skin, each named by its skin id; <see cref="TryActive"/> shows the one of a skin.</summary>
public sealed class SkinsFx : Behaviour
{
    public GameObject[] fxs = [];

    /// <summary>Shows exactly the entries named <paramref name="skinName"/> and hides every other.</summary>
    public void TryActive(string skinName) => ShowNamed(fxs, skinName);

    /// <summary>Shows the objects named <paramref name="name"/> among <paramref name="objects"/> and hides the rest.</summary>
    internal static void ShowNamed(GameObject[] objects, string name)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(objects[i].Name == name);
    }
}
