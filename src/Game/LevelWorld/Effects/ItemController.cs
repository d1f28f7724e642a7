using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Objects named by item; <see cref="SetItem"/> shows the one of an item.</summary>
public sealed class ItemController : Behaviour
{
    public GameObject[] items = [];

    /// <summary>Shows exactly the entries named <paramref name="itemName"/> and hides every other.</summary>
    public void SetItem(string itemName) => SkinsFx.ShowNamed(items, itemName);
}
