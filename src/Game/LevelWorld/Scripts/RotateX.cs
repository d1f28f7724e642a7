using System.Numerics;
using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Turns its object about its local x axis at <see cref="speed"/> degrees a second, the angle kept below 360.</summary>
public sealed class RotateX : Behaviour
{
    public float speed;
    public float angle;

    protected override void Update()
    {
        angle += Time.SmoothDeltaTime * speed;
        if (angle > 360f) angle -= 360f;
        Transform.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }
}
