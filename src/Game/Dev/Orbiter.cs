using System.Numerics;
using Engine.Core;

namespace Game.Dev;

/// <summary>Moves its object round a horizontal circle about where it started, at a steady rate of scaled time.</summary>
public sealed class Orbiter : Behaviour
{
    public float RadiusMetres = 0.6f;
    public float DegreesPerSecond = 90f;

    private Vector3 centre;

    protected override void Start() => centre = Transform.Position;

    protected override void Update()
    {
        float angle = Time.Time * DegreesPerSecond * MathUtil.Deg2Rad;
        Transform.Position = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * RadiusMetres;
    }
}
