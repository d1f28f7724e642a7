using System.Numerics;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Turns one wheel model forward while its mower runs.</summary>
public sealed class Wheel : Behaviour
{
    public float radius = 0.2f;
    public GrassMachine? grassMachine;
    public float radianVelocity;
    public Transform? wheelTransform;

    protected override void Update()
    {
        if (grassMachine is not { Actived: true } machine || wheelTransform is null || !(radius > 0f)) return;
        radianVelocity = machine.Velocity / (2f * MathF.PI * radius);
        // About the wheel's own left axis, so it rolls forward.
        wheelTransform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitX, radianVelocity * Time.DeltaTime);
    }
}
