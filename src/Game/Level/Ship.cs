using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.Level;

/// <summary>The escape ship inside the finish object, as far as the squad needs it: the point the babies walk into.</summary>
public sealed class Ship : Behaviour
{
    [Serialized] private Transform? inside;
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
}
