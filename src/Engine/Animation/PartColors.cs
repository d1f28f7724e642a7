using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A model's colour groups, the handle a skin recolours it by: at wake every group paints its parts, and
/// <see cref="SetColor"/> repaints one group. Colour curves of clips belong on parts outside the groups.
/// </summary>
public sealed class PartColors : Component
{
    /// <summary>The groups by name; a part belongs to one group at most.</summary>
    public ColorGroup[] Groups = [];

    /// <summary>Paints the group's parts and keeps the colour; false (nothing changes) when the model has no such group. Allocates nothing.</summary>
    public bool SetColor(string group, Color color)
    {
        ArgumentNullException.ThrowIfNull(group);
        var found = Find(group);
        if (found is null) return false;
        found.Color = color;
        Paint(found);
        return true;
    }

    /// <summary>The group's colour, or false when the model has no such group.</summary>
    public bool TryGetColor(string group, out Color color)
    {
        ArgumentNullException.ThrowIfNull(group);
        var found = Find(group);
        color = found?.Color ?? default;
        return found is not null;
    }

    /// <summary>Paints every group's parts with its colour when the model wakes.</summary>
    protected internal override void Awake()
    {
        for (int i = 0; i < Groups.Length; i++) Paint(Groups[i]);
    }

    private ColorGroup? Find(string group)
    {
        for (int i = 0; i < Groups.Length; i++)
        {
            if (Groups[i].Name == group) return Groups[i];
        }
        return null;
    }

    private static void Paint(ColorGroup group)
    {
        var renderers = group.Renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is { IsDestroyed: false } renderer) renderer.Color = group.Color;
        }
    }
}
