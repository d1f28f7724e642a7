using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Framework;

namespace Game.LevelWorld;

/// <summary>
/// What <see cref="Shatter"/> and <see cref="FragmentExplosion"/> share: at start each active child body is pushed
/// away from the centre with a random force, and after a random delay of scaled time its colliders switch off, so the
/// piece drops through the ground.
/// </summary>
public abstract class PieceBurst : Behaviour
{
    public Rigidbody[] ribs = [];
    public float force;
    public float fallMinDuration = 3f;
    public float fallMaxDuration = 5f;

    /// <summary>The smallest force a piece is pushed with.</summary>
    protected abstract float MinForce { get; }

    /// <summary>The largest force a piece is pushed with.</summary>
    protected abstract float MaxForce { get; }

    /// <summary>The push besides the one away from the centre.</summary>
    protected virtual Vector3 ExtraImpulse => Vector3.Zero;

    /// <summary>Called for each piece before it is pushed.</summary>
    protected virtual void Prepare(Rigidbody piece)
    {
    }

    protected override void Start()
    {
        var found = GetComponentsInChildren<Rigidbody>();
        found.Remove(GetComponent<Rigidbody>()!);
        ribs = found.ToArray();
        var centre = Transform.Position;
        for (int i = 0; i < ribs.Length; i++)
        {
            var piece = ribs[i];
            Prepare(piece);
            var direction = TwiglingDead.SafeNormalize(piece.Transform.Position - centre);
            force = World.Random.Range(MinForce, MaxForce);
            piece.AddForce(ExtraImpulse + direction * force, ForceMode.Impulse);
            var colliders = new List<Collider>();
            piece.GameObject.GetComponents(colliders);
            this.DelayRoutine(World.Random.Range(fallMinDuration, fallMaxDuration), () =>
            {
                for (int c = 0; c < colliders.Count; c++) colliders[c].Enabled = false;
            });
        }
    }
}
