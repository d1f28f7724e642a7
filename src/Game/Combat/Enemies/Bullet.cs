using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level;
using Game.LevelWorld;

namespace Game.Combat.Enemies;

/// <summary>
/// The enemy bullet that gunmen and the boss fire: it flies straight at <see cref="speed"/> and ends at its first
/// contact, hurting what it touched by 1 when that takes hits, with its sound and impact effect. The level's side
/// floor, which the bullet flies above, is not a contact.
/// </summary>
public sealed class Bullet : Behaviour
{
    public float speed = 5f;

    /// <summary>Leaves a magic impact instead of the plain one.</summary>
    public bool magic;

    /// <summary>With <see cref="magic"/>: the second magic impact.</summary>
    public bool magic2;

    public Rigidbody? rib;

    /// <summary>Sound key played at the impact.</summary>
    public string explodeSound = "";

    private bool spent;

    /// <summary>Where the bullet started flying; hits point away from it.</summary>
    public Vector3 StartPos { get; private set; }

    /// <summary>The shooter's name in the kill report "level_{0}_{1}".</summary>
    public string KillEvent { get; set; } = "";

    /// <summary>Aims the new bullet along <paramref name="direction"/> from <paramref name="position"/>, sets it flying and puts it under the level controller.</summary>
    public void Init(Vector3 position, Vector3 direction)
    {
        var d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Transform.Forward;
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(d));
        if (rib is not null) rib.Velocity = d * speed;
        Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
    }

    protected override void Start() => StartPos = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (spent || ReferenceEquals(other, Gameplay.Instance?.Level?.Field?.GroundCollider)) return;
        spent = true;
        if (other.GameObject.GetComponent<IDamage>() is { } damage)
        {
            var info = new DamageInfo(DamageType.Normal, BabyBullet.Direction(StartPos, other.Transform.Position), 1);
            if (damage.TakeDamage(info) <= 0) CannonDamage.ReportKill(KillEvent);
        }
        WeaponSounds.Play(explodeSound);
        if (FxController.Instance is { } fx)
        {
            if (!magic) fx.ShowBulletFx(Transform.Position);
            else if (magic2) fx.ShowBulletImpactMagic2(Transform.Position);
            else fx.ShowBulletImpactMagic1(Transform.Position);
        }
        World.Destroy(GameObject);
    }
}
