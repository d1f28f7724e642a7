using Engine.Content;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Changes how builds treat this object and its descendants: a different area, or left out. Read when each build
/// starts; the surface's own builds use the active and enabled modifiers in their collection, a region update the
/// ones it is given.
/// </summary>
public sealed class NavMeshModifier : Component
{
    /// <summary>Whether builds give this subtree's sources <see cref="Area"/> instead of their own area.</summary>
    [field: Serialized]
    public bool OverrideArea { get; set; }
    /// <summary>The area given when <see cref="OverrideArea"/> is set.</summary>
    [field: Serialized]
    public NavArea Area { get; set; } = NavArea.Walkable;
    /// <summary>Whether builds leave this subtree out entirely.</summary>
    [field: Serialized]
    public bool IgnoreFromBuild { get; set; }

    /// <summary>Whether the modifier applies to builds for <paramref name="agentTypeId"/>; every modifier applies to every type.</summary>
    public bool AffectsAgentType(int agentTypeId) => true;

    /// <summary>This modifier as a markup rooted at its own transform.</summary>
    public NavMeshBuildMarkup ToMarkup() => new()
    {
        Root = Transform,
        OverrideArea = OverrideArea,
        Area = Area,
        IgnoreFromBuild = IgnoreFromBuild,
    };
}
