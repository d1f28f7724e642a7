using Engine.Core;

namespace Engine.Navigation;

/// <summary>How source collection treats <see cref="Root"/> and its descendants (the nearest markup above an object wins).</summary>
public struct NavMeshBuildMarkup
{
    public Transform Root;
    public bool OverrideArea;
    public NavArea Area;
    public bool IgnoreFromBuild;
}
