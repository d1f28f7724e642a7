using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Combat.Weapons;

/// <summary>A burst inside effect templates: when it starts, each child flies out along its direction and vanishes at the end.</summary>
public sealed class ElectricBoom : Behaviour
{
    /// <summary>How far the children fly.</summary>
    public float radius = 3f;

    /// <summary>Seconds of the flight.</summary>
    public float time = 2f;

    /// <summary>One direction per child, in child order.</summary>
    public Vector3[] directions = [];

    protected override void Start()
    {
        int count = Math.Min(directions.Length, Transform.ChildCount);
        for (int i = 0; i < count; i++)
        {
            var piece = Transform.GetChild(i);
            var d = directions[i];
            var offset = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) * radius : Vector3.Zero;
            var pieceObject = piece.GameObject;
            piece.TweenMove(piece.Position + offset, time).SetEase(Ease.Linear).OnComplete(() => pieceObject.SetActive(false));
        }
    }
}
