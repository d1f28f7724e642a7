using Engine.Content;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades, disables and lets pointers through a whole subtree: <see cref="Alpha"/> multiplies the alpha of every
/// graphic below, <see cref="Interactable"/> false makes every control below non-interactable, and
/// <see cref="BlocksRaycasts"/> false makes the subtree invisible to pointers. Nested groups multiply unless one
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Serialized] private float alpha = 1f;

    /// <summary>
    /// False makes every control below unusable (greyed and deaf to pointers) while the group is shown.
    /// </summary>
    public bool Interactable = true;
    /// <summary>False lets pointers through every graphic below.</summary>
    public bool BlocksRaycasts = true;
    /// <summary>Stops the groups above from counting below this one.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Opacity of the subtree, clamped to 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Alpha, interactable and blocking that the groups on and above an object give it, read up the tree.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Inherited(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        float a = 1f;
        bool interactable = true;
        bool blocks = true;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            a *= group.alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups) break;
        }
        return (a, interactable, blocks);
    }
}
