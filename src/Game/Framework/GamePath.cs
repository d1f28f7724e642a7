using System.Numerics;
using Engine.Core;

namespace Game.Framework;

/// <summary>A path of points placed in the level: patrols, drones, turrets, creatures, lakes and polygon carves.</summary>
public sealed class GamePath : Component
{
    /// <summary>Offsets of the points after the first, from the owner's position.</summary>
    public List<Vector3> editor_points = new();

    public GamePathType editor_type = GamePathType.One;

    public IReadOnlyList<Vector3> LocalPoints => editor_points;

    public GamePathType Type => editor_type;

    /// <summary>
    /// Count + 1 world points: the path object's own position, then <paramref name="owned"/>'s position plus each
    /// offset in turn. Allocates the array.
    /// </summary>
    public Vector3[] GetPathPoints(Transform owned)
    {
        ArgumentNullException.ThrowIfNull(owned);
        var points = new Vector3[editor_points.Count + 1];
        points[0] = Transform.Position;
        var origin = owned.Position;
        for (int i = 0; i < editor_points.Count; i++) points[i + 1] = origin + editor_points[i];
        return points;
    }
}
