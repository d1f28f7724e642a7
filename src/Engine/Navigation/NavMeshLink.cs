using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// A connection between two points of the mesh that paths may cross both ways (a jump or a teleport gap); agents
/// cross it in a straight line at their speed. The end points are in world space and snap to the nearest mesh
/// point within <see cref="NavLinkTable.SnapDistance"/>; a link whose ends find no mesh is not used.
/// </summary>
public sealed class NavMeshLink : Component
{
    private Vector3 startPoint;
    private Vector3 endPoint;

    /// <summary>The world point where agents enter the link; a change takes effect at the next path plan.</summary>
    public Vector3 StartPoint
    {
        get => startPoint;
        set { startPoint = value; Version++; }
    }

    /// <summary>The world point where agents leave the link; a change takes effect at the next path plan.</summary>
    public Vector3 EndPoint
    {
        get => endPoint;
        set { endPoint = value; Version++; }
    }

    /// <summary>Counts changes of the end points.</summary>
    internal int Version { get; private set; }

    /// <summary>The link joins the world's navigation; paths may cross it from the next plan.</summary>
    protected internal override void OnEnable() => NavMeshSystem.Get(World).Links.Add(this);

    /// <summary>The link leaves the world's navigation; paths no longer cross it.</summary>
    protected internal override void OnDisable() => NavMeshSystem.Get(World).Links.Remove(this);
}
