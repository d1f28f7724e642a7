using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Framework;
using Game.Level;

namespace Game.Combat.Weapons;

/// <summary>
/// A bullet that splits into five at every contact it makes, hurt or not, flying on afterwards; the five children fly
/// out flat at 72° from each other, never split, and vanish after <see cref="childLifeTime"/> seconds or at their first
/// hurting contact. A bullet that hurts something is destroyed.
/// </summary>
public sealed class ElectricBullet : BabyProjectile
{
    /// <summary>Children made at each split.</summary>
    public const int Pieces = 5;

    /// <summary>Degrees between two children's directions.</summary>
    public const float PieceStepDegrees = 360f / Pieces;

    /// <summary>Scaled seconds a child lives.</summary>
    public float childLifeTime = 1f;

    /// <summary>Child bullet speed.</summary>
    public float speed = 5f;

    /// <summary>The split bullets.</summary>
    public ElectricBullet? childPrefab;

    /// <summary>This bullet is a split child.</summary>
    public bool child;

    /// <summary>This bullet has hurt something.</summary>
    public bool damaged;

    /// <summary>The point where the bullet started flying.</summary>
    public Vector3 StartPos { get; private set; }

    protected override void Start() => StartPos = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (IsDestroyed) return;
        var at = other.Transform.Position;
        if (other.GameObject.GetComponent<IDamage>() is { } damage)
        {
            damage.TakeDamage(new DamageInfo(DamageType.Electric, BabyBullet.Direction(StartPos, at), 1));
            damaged = true;
        }
        if (!child) Split(at);
        if (damaged) Destroy(GameObject);
    }

    private void Split(Vector3 at)
    {
        if (childPrefab is null) return;
        var v = World.Random.InsideUnitSphere;
        v.Y = 0f;
        v = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
        var parent = Gameplay.Instance?.Transform;
        for (int i = 0; i < Pieces; i++)
        {
            var piece = World.Instantiate(childPrefab, at, Quaternion.Identity, parent);
            piece.DamageType = DamageType;
            piece.child = true;
            if (piece.GetComponent<Rigidbody>() is { } body) body.Velocity = speed * Vector3.Transform(v, MathUtil.Euler(0f, i * PieceStepDegrees, 0f));
            var pieceObject = piece.GameObject;
            piece.DelayRoutine(piece.childLifeTime, () => pieceObject.SetActive(false));
        }
    }
}
