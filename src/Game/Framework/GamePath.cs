using System.Numerics;
using Engine.Core;

namespace Game.Framework;

/// <summary>A path of points placed by the level designer, each an offset from the object that owns the path.</summary>
public sealed class GamePath : Component
{
    public List<Vector3> editor_points = new();
    public GamePathType editor_type = GamePathType.One;

    /// <summary>The offsets as placed.</summary>
    public IReadOnlyList<Vector3> LocalPoints => editor_points;

    public GamePathType Type => editor_type;

    /// <summary>
    /// World points: point 0 is this object's position, point i is <paramref name="owned"/>'s position plus offset
    /// i − 1. Allocates the array.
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
