using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Game.LevelWorld.Pickups;

/// <summary>A navigation link between two points of the level, so agents can path across a gap or a jump.</summary>
public sealed class Teleport : Behaviour
{
    public Transform? start;
    public Transform? end;
    public NavMeshLink? meshLink;

    /// <summary>World position of the start.</summary>
    public Vector3 StartPos => start?.Position ?? Transform.Position;

    /// <summary>World position of the end.</summary>
    public Vector3 EndPos => end?.Position ?? Transform.Position;

    protected override void Awake()
    {
        meshLink ??= GetComponent<NavMeshLink>();
        if (meshLink is null) return;
        meshLink.StartPoint = StartPos;
        meshLink.EndPoint = EndPos;
    }
}
