using System.Numerics;
using Engine.Core;

namespace Game.Level.Grass;

/// <summary>A circle around the object's position whose radius is the object's world x scale; the rim is inside.</summary>
public sealed class CircleCarve : BaseCarve
{
    public override bool Contains(Vector3 position) => MathUtil.GroundDistance(position, Transform.Position) <= Transform.LossyScale.X;
}
