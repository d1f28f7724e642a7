using System.Globalization;
using Engine.Core;
using Engine.Physics;
using Game.Level;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>
/// A gas barrel: a body that hits it fast enough, or anything carrying <see cref="TriggerGasBomb"/>, bursts it into
/// flying fragments, an explosion and a growing blast volume, and the barrel is gone.
/// </summary>
public sealed class GasBomb : Behaviour
{
    public float minSqrVelocityForExplosiionValue = 4f;
    public GameObject? explostionFx;
    public HitEnemyCollider? damageCollider;
    public GameObject? fragmentExplosion;

    private Rigidbody? rib;
    private bool burst;

    /// <summary>True once the barrel has burst.</summary>
    public bool Burst => burst;

    protected override void Awake()
    {
        fragmentExplosion?.SetActive(false);
        explostionFx?.SetActive(false);
        rib = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.GetComponent<TriggerGasBomb>() is not null) Explode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.GameObject.GetComponent<TriggerGasBomb>() is not null)
        {
            Explode();
            return;
        }
        // The hitting body's own speed as it hit counts, not the speed between the two.
        if (collision.Rigidbody is not { } body || body == rib || body.VelocityBeforeStep.LengthSquared() < minSqrVelocityForExplosiionValue) return;
        if (!Explode()) return;
        var parent = body.Transform.Parent;
        if (parent is null || parent.GameObject.GetComponent<HitEnemyCollider>() is not null) return;
        int level = Profile.Instance?.Level ?? 0;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_gas ", level));
    }

    // False when the barrel had burst already.
    private bool Explode()
    {
        if (burst) return false;
        burst = true;
        var holder = Gameplay.Instance?.Transform;
        Release(fragmentExplosion, holder);
        Release(explostionFx, holder);
        damageCollider?.GameObject.SetActive(true);
        GameObject.SetActive(false);
        var sounds = SoundManager.Exists ? SoundManager.Instance : null;
        sounds?.PlaySFX(World.Random.Value > 0.5f ? "thungxang01" : "thungxang02", 1f);
        return true;
    }

    private static void Release(GameObject? part, Transform? holder)
    {
        if (part is null) return;
        part.Transform.SetParent(holder, worldPositionStays: true);
        part.SetActive(true);
    }
}
