using System.Numerics;
using Engine.Core;

namespace Game.Dev;

/// <summary>Turns its object about its local axes at a steady rate of scaled time.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 DegreesPerSecond = new(0f, 90f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
