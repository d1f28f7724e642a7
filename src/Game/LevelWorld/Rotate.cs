using System.Numerics;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Spins its object about its local axes at <see cref="speed"/> degrees a second while enabled; others start and stop it by enabling it.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 speed;
    public bool normal;

    protected override void Update() => Transform.LocalEulerAngles += speed * Time.SmoothDeltaTime;
}
