using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Level;

namespace Game.Combat.Enemies;

/// <summary>A turret's slowing shell: where it touches the ground it leaves a sticky puddle that grows to its template's size, and goes.</summary>
public sealed class SlowBullet : Behaviour
{
    /// <summary>Seconds the puddle takes to grow.</summary>
    public const float GrowSeconds = 0.5f;

    public Rigidbody? rib;

    /// <summary>The puddle template.</summary>
    public GameObject? slowAreaPrefab;

    private bool landed;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (landed || !other.CompareTag(Boom.GroundTag)) return;
        landed = true;
        if (slowAreaPrefab is not null)
        {
            var at = Transform.Position;
            var puddle = World.Instantiate(slowAreaPrefab, new Vector3(at.X, 0f, at.Z), slowAreaPrefab.Transform.Rotation, Gameplay.Instance?.Transform);
            var size = slowAreaPrefab.Transform.LocalScale;
            puddle.Transform.LocalScale = Vector3.One;
            puddle.Transform.TweenScale(size, GrowSeconds);
        }
        World.Destroy(GameObject);
    }
}
