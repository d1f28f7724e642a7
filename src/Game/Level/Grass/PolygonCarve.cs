using System.Numerics;
using Game.Framework;

namespace Game.Level.Grass;

/// <summary>The polygon of the designer's path on the same object (even-odd rule in the ground plane).</summary>
public sealed class PolygonCarve : BaseCarve
{
    public override bool Contains(Vector3 position)
    {
        var gamePath = GetComponent<GamePath>();
        if (gamePath is null) return false;
        return Lake.IsPointInPolygon(gamePath.editor_points, position - gamePath.Transform.Position);
    }
}
