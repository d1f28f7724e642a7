using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>
/// A prop the squad pushes around with its bodies and that bursts when a baby, a bomb, a gas blast, a boss bullet, a
/// dead enemy or a fast body hits it: its <see cref="Shatter"/> child flies apart, or it swaps to its broken model.
/// </summary>
public sealed class BabyKick : Behaviour
{
    public const int forceValue = 6;

    /// <summary>A body in the prop's trigger shatters it when faster than this, in units per second.</summary>
    public const float ShatterSpeed = 0.05f;

    public const string BossBulletTag = "BossBullet";
    public const string ForceBombTag = "ForceBomb";
    public const string RedmanDeadTag = "RedmanDead";

    public bool shattedModel;
    public GameObject? beforeModel;
    public GameObject? afterModel;
    public bool applyShatter;

    [NonSerialized] public Rigidbody? mRib;
    [NonSerialized] public bool usingShatter;
    [NonSerialized] public Shatter? shatter;
    [NonSerialized] private bool shattered;

    /// <summary>True once the prop has shattered.</summary>
    public bool Shattered => shattered;

    protected override void Awake()
    {
        mRib = GetComponent<Rigidbody>();
        shatter = GetComponentInChildren<Shatter>(includeInactive: true);
        usingShatter = applyShatter || Config.UsingShatter;
    }

    /// <summary>Pushes the prop with the impulse 6 x the attacker's <see cref="ForceScale"/> along <paramref name="direction"/>, at the attacker's position.</summary>
    public void Force(GameObject attacker, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (mRib is null || direction.LengthSquared() < 1e-12f) return;
        float scale = attacker.GetComponent<ForceScale>()?.Scale ?? 1f;
        mRib.AddForceAtPosition(Vector3.Normalize(direction) * forceValue * scale, attacker.Transform.Position, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision) => Collided(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Triggered(other);

    /// <summary>A body touched the prop: with shattering on it bursts on a baby, a bomb or a dead enemy; otherwise a baby pushes it.</summary>
    internal void Collided(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (shattered) return;
        var go = other.GameObject;
        if (usingShatter && shatter is not null)
        {
            if (go.GetComponent<Baby>() is not null || IsBomb(go) || go.CompareTag(ForceBombTag) || go.CompareTag(RedmanDeadTag)) DoShatter();
            return;
        }
        if (go.GetComponent<Baby>() is not null) Force(go, go.Transform.Forward);
    }

    /// <summary>A volume overlaps the prop: bullets, bombs, gas blasts and fast bodies shatter it; with shattering off a boss bullet pushes it.</summary>
    internal void Triggered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (shattered) return;
        var go = other.GameObject;
        bool bullet = go.CompareTag(BossBulletTag);
        bool bomb = IsBomb(go);
        if (usingShatter)
        {
            bool shatters = shatter is not null
                ? bullet || bomb || go.GetComponent<HitEnemyCollider>() is not null || IsFastBody(other)
                : bullet || bomb;
            if (shatters)
            {
                DoShatter();
                return;
            }
        }
        if (!bullet) return;
        var body = other.AttachedRigidbody;
        var direction = body is { IsKinematic: false } && body.Velocity.LengthSquared() > 0f
            ? body.Velocity
            : Transform.Position - go.Transform.Position;
        Force(go, direction);
    }

    /// <summary>Bursts the prop: its shattered version flies apart under the level, and the prop hides or shows its broken model.</summary>
    public void DoShatter()
    {
        if (shattered) return;
        shattered = true;
        if (shatter is not null)
        {
            shatter.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
            shatter.GameObject.SetActive(true);
        }
        if (!shattedModel) GameObject.SetActive(false);
        var own = GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
        if (shattedModel && beforeModel is not null && afterModel is not null)
        {
            beforeModel.SetActive(false);
            afterModel.SetActive(true);
        }
    }

    private static bool IsBomb(GameObject go) => go.GetComponent<Boom>() is not null || go.GetComponent<DamageBoom>() is not null;

    private static bool IsFastBody(Collider other) =>
        other.AttachedRigidbody is { IsKinematic: false } body && body.Velocity.Length() > ShatterSpeed;
}
