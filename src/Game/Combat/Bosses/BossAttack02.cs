using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;

namespace Game.Combat.Bosses;

/// <summary>
/// The Boom boss's strategy: a bomb lobbed a little after the attack starts, along the boss's facing tilted up by
/// <see cref="angle"/>, harder for a farther baby (with the square root of its ground distance, at most the view
/// radius). One throw at most is pending; a new attack or the strategy's end drops it.
/// </summary>
public sealed class BossAttack02 : BossAttack
{
    /// <summary>Real seconds from the attack to the throw, when the hand is up in the clip.</summary>
    public const float ThrowDelaySeconds = 0.43333334f;

    public GameObject? bombPrefab;
    public Transform? spawnPos;
    public float power = 2.8f;
    public float angle = 45f;

    [NonSerialized]
    private readonly Action throwBomb;

    private Tween tween;
    private Boss? pendingBoss;
    private Baby? pendingBaby;

    public BossAttack02() => throwBomb = ThrowBomb;

    /// <summary>The bomb thrown last, or null before the first throw.</summary>
    public GameObject? LastBomb { get; private set; }

    public override void DoAttack(Boss boss, Baby baby)
    {
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(baby);
        tween.Kill();
        pendingBoss = boss;
        pendingBaby = baby;
        tween = World.Tweens.DelayedCall(ThrowDelaySeconds, throwBomb);
    }

    protected override void OnDestroy() => tween.Kill();

    /// <summary>The impulse a bomb gets toward a baby <paramref name="groundDistance"/> away from a boss facing <paramref name="forward"/>.</summary>
    public Vector3 ThrowImpulse(Vector3 forward, float groundDistance, float viewRadius)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        float radians = angle * MathF.PI / 180f;
        var direction = flat * MathF.Cos(radians) + Vector3.UnitY * MathF.Sin(radians);
        float d = Math.Clamp(groundDistance, 0f, Math.Max(0f, viewRadius));
        return direction * MathF.Sqrt(d) * power;
    }

    private void ThrowBomb()
    {
        var boss = pendingBoss;
        var baby = pendingBaby;
        pendingBoss = null;
        pendingBaby = null;
        if (bombPrefab is null || !boss.IsAlive() || !baby.IsAlive()) return;
        var from = spawnPos is not null ? spawnPos.Position : boss!.Transform.Position;
        var bomb = World.Instantiate(bombPrefab, from, Quaternion.Identity, Gameplay.Instance?.Transform);
        LastBomb = bomb;
        float d = Utils.LandDistance(from, baby!.Transform.Position);
        var impulse = ThrowImpulse(boss!.Transform.Forward, d, boss.arcView?.Radius ?? 0f);
        bomb.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
    }
}
