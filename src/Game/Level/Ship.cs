using System.Collections;
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Routines;
using Game.Services;

namespace Game.Level;

/// <summary>The escape ship inside the finish object: the point the babies walk into, and the fly-off once they are all in.</summary>
public sealed class Ship : Behaviour
{
    [Serialized] private Transform? inside;
    [Serialized] private Transform? body;
    public float closeSeconds = 0.5f;
    public float liftoffDelay = 1f;
    public float flyHeight = 10f;
    public float flySeconds = 1.3f;
    private bool placed;
    private Vector3 posInside;

    /// <summary>The point inside the ship; the ship's own object when none is set.</summary>
    public Transform Inside
    {
        get => inside ?? Transform;
        set => inside = value;
    }

    /// <summary>World position of the inside point, taken at the ship's first frame (read before it, the current one).</summary>
    public Vector3 PosInside => placed ? posInside : Inside.Position;

    protected override void Start()
    {
        posInside = Inside.Position;
        placed = true;
    }

    /// <summary>The part that lifts off; the ship's own object when none is set.</summary>
    public Transform Body
    {
        get => body ?? Transform;
        set => body = value;
    }

    /// <summary>True once <see cref="Fly"/> has been called.</summary>
    public bool Flying { get; private set; }

    /// <summary>True once the ship has reached its height.</summary>
    public bool Flown { get; private set; }

    /// <summary>Closes the ship and flies it off in scaled time; later calls do nothing. Allocates the routine.</summary>
    public void Fly()
    {
        if (Flying) return;
        Flying = true;
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("ship01", 1f);
        StartRoutine(FlyOff());
    }

    private IEnumerator FlyOff()
    {
        yield return new WaitForSeconds(closeSeconds);
        yield return new WaitForSeconds(liftoffDelay);
        var from = Body.LocalPosition;
        var up = Vector3.Transform(Vector3.UnitY, Body.LocalRotation) * flyHeight;
        for (float t = 0f; t < flySeconds; t += Time.DeltaTime)
        {
            float k = 0.5f - 0.5f * MathF.Cos(MathF.PI * t / flySeconds);
            Body.LocalPosition = from + up * k;
            yield return null;
        }
        Body.LocalPosition = from + up;
        Flown = true;
    }
}
