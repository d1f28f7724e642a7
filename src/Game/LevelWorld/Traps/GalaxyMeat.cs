using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.LevelWorld;

/// <summary>Floating debris: at start its body drifts at <see cref="velocity"/> and tumbles at random.</summary>
public sealed class GalaxyMeat : Behaviour
{
    public Vector3 velocity;
    public Rigidbody? rib;

    protected override void Start()
    {
        rib ??= GetComponent<Rigidbody>();
        if (rib is null) return;
        rib.Velocity = velocity;
        var r = World.Random;
        rib.AngularVelocity = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
    }
}
