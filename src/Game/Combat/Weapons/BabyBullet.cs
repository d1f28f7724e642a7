using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level;

namespace Game.Combat.Weapons;

/// <summary>
/// A baby's bullet: it flies under physics and hurts what it touches by 1. The level's side ground never counts,
/// nor does a block within the bullet's first 0.2 s (it leaves the muzzle past nearby walls) or ever with
/// <see cref="ignoreBlock"/>. A counted contact releases the hit effect and, with <see cref="deactive"/>, ends the
/// bullet; code never destroys it.
/// </summary>
public sealed class BabyBullet : BabyProjectile
{
    /// <summary>Seconds during which blocks do not stop a new bullet.</summary>
    public const float BlockGraceSeconds = 0.2f;

    /// <summary>The hit effect, a child released at a counted contact.</summary>
    public GameObject? fx;

    /// <summary>The bullet disappears at its first counted contact; false lets it pass on and hit again.</summary>
    public bool deactive = true;

    /// <summary>Contacts with blocks are never counted.</summary>
    public bool ignoreBlock;

    [NonSerialized] private double createdAt;

    /// <summary>The point where the bullet started flying.</summary>
    public Vector3 StartPos { get; private set; }

    /// <summary>Scaled seconds since the bullet was made, read from the clock.</summary>
    public float lifeTime => (float)(Time.TimeAsDouble - createdAt);

    protected override void Awake() => createdAt = Time.TimeAsDouble;

    protected override void Start() => StartPos = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var touched = other.GameObject;
        World.Log.Warning("shot: " + touched.Name);
        if (ReferenceEquals(other, Gameplay.Instance?.Level?.Field?.GroundCollider)) return;
        if (touched.Layer == Layers.Block && (ignoreBlock || lifeTime < BlockGraceSeconds)) return;
        if (touched.GetComponent<IDamage>() is { } damage)
        {
            var info = new DamageInfo(DamageType.Normal, Direction(StartPos, touched.Transform.Position), 1);
            damage.Attacker = Transform;
            damage.TakeDamage(info);
        }
        if (deactive) GameObject.SetActive(false);
        if (fx is not null)
        {
            fx.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
            fx.SetActive(true);
        }
    }

    internal static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }
}
