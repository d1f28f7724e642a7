/*
 * Gives combat tests a target they can question afterwards: Place builds the object in a world,
 * TakeDamage stores each hit and lowers health, and the test then reads Hits or GetHealth. Nothing
 * happens at zero health, so hits after a deadly one are still recorded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;

namespace Game.Tests.LevelWorld;

/// <summary>A damageable dummy that remembers every hit: a kinematic body and a capsule on the layer given.</summary>
internal sealed class DamageRecorder : Behaviour, IDamage
{
    public int health = 100;

    public List<DamageInfo> Hits { get; } = new();

    public Transform? Attacker { get; set; }

    public bool Attacking => false;

    public int GetHealth() => health;

    public int TakeDamage(DamageInfo damageInfo)
    {
        Hits.Add(damageInfo);
        health -= damageInfo.Damage;
        // What is left may be negative: a hit of 30 on 20 health returns -10.
        return health;
    }

    /// <summary>A dummy at <paramref name="position"/>, tagged <paramref name="tag"/>.</summary>
    public static DamageRecorder Place(World world, Vector3 position, string tag = "Untagged", int layer = 13, int health = 100)
    {
        var go = new GameObject(world, "Dummy") { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.15f;
        capsule.Height = 0.55f;
        // Half the height, so the capsule stands on the object's position and does not straddle
        // it.
        capsule.Center = new Vector3(0f, 0.275f, 0f);
        var recorder = go.AddComponent<DamageRecorder>();
        recorder.health = health;
        return recorder;
    }
}
