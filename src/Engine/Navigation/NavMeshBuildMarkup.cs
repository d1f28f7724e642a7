using Engine.Core;

namespace Engine.Navigation;

/// <summary>How source collection treats <see cref="Root"/> and its descendants (the nearest markup above an object wins).</summary>
public struct NavMeshBuildMarkup
{
    /// <summary>The object whose subtree the markup applies to.</summary>
    public Transform Root;
    /// <summary>Whether the subtree's sources get <see cref="Area"/> instead of the build's default area.</summary>
    public bool OverrideArea;
    /// <summary>The area the subtree's sources get when <see cref="OverrideArea"/> is set.</summary>
    public NavArea Area;
    /// <summary>Whether the subtree gives no sources at all.</summary>
    public bool IgnoreFromBuild;
}
