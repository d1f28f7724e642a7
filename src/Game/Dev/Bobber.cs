using System.Numerics;
using Engine.Core;

namespace Game.Dev;

/// <summary>Floats its object up and down about where it started, as floating texts do.</summary>
public sealed class Bobber : Behaviour
{
    public float HeightMetres = 0.15f;
    public float CyclesPerSecond = 0.6f;

    private Vector3 start;

    protected override void Start() => start = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = start + new Vector3(0f, MathF.Sin(Time.Time * CyclesPerSecond * 2f * MathF.PI) * HeightMetres, 0f);
}
