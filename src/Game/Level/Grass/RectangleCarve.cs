using System.Numerics;
using Engine.Core;

namespace Game.Level.Grass;

/// <summary>
/// A rectangle centred on the object, turned by its yaw: world x scale wide along its local x, world y scale deep
/// along its local z, edges included. The test box is 1 high around the object's own height, so a shape placed
/// more than 0.5 above or below the ground contains nothing.
/// </summary>
public sealed class RectangleCarve : BaseCarve
{
    public override bool Contains(Vector3 position)
    {
        float yaw = Transform.EulerAngles.Y;
        var o = Transform.Position;
        var d = new Vector3(position.X - o.X, 0f, position.Z - o.Z);
        var q = Vector3.Transform(d, MathUtil.Euler(0f, -yaw, 0f)) + o;
        var scale = Transform.LossyScale;
        return MathF.Abs(q.X - o.X) <= scale.X * 0.5f && MathF.Abs(q.Y) <= 0.5f && MathF.Abs(q.Z - o.Z) <= scale.Y * 0.5f;
    }
}
