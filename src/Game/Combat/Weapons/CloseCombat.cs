using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Framework;
using Game.Level;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Weapons;

/// <summary>What the melee and kick weapons share: the run at the target, the hit with its effects, and the lunge.</summary>
internal static class CloseCombat
{
    /// <summary>The baby's run speed toward its target.</summary>
    public const float RunSpeed = 1.7f;

    /// <summary>Seconds of a camera shake at a hit.</summary>
    public const float ShakeSeconds = 0.3f;

    public const int ShakeVibrato = 10;

    public const float ShakeRandomness = 90f;

    /// <summary>Scaled seconds of an impact effect before it is hidden.</summary>
    public const float ImpactSeconds = 4f;

    /// <summary>Seconds since the attack began during which the baby lunges forward.</summary>
    public const float LungeSeconds = 0.05f;

    /// <summary>Lunge speed along the weapon's forward, metres a second.</summary>
    public const float LungeSpeed = 2f;

    /// <summary>The default shake strengths when no level is running.</summary>
    public const float DefaultNormalVibrate = 0.1f;

    public const float DefaultLastHitVibrate = 0.3f;

    /// <summary>
    /// Starts the run: the target's attacker becomes the baby, the baby runs at it (unless posing as a dummy) at
    /// <see cref="RunSpeed"/> and enters Attack. False, doing nothing, for a target that is gone or cannot be hurt.
    /// </summary>
    public static bool BeginRun(Baby baby, GameObject? target, out IDamage damage)
    {
        damage = null!;
        if (!target.IsAlive() || target!.GetComponent<IDamage>() is not { } found) return false;
        damage = found;
        damage.Attacker = baby.Transform;
        var at = target.Transform.Position;
        var agent = baby.agent;
        if (baby.State != Baby.BabyState.Dummy && agent is { IsActiveAndEnabled: true }) agent.SetDestination(at);
        baby.ChangeState(Baby.BabyState.Attack);
        if (agent is not null) agent.Speed = RunSpeed;
        return true;
    }

    /// <summary>The object that hosts delays that outlive the weapon: the level, else the weapon itself.</summary>
    public static Behaviour Host(Weapon weapon) => Gameplay.Instance is { IsDestroyed: false } gameplay ? gameplay : weapon;

    public static float NormalVibrate => Gameplay.Instance?.NormalVibrate ?? DefaultNormalVibrate;

    public static float LastHitVibrate => Gameplay.Instance?.LastHitVibrate ?? DefaultLastHitVibrate;

    /// <summary>
    /// The hit: the impact effect at a target that still exists, then, while baby and target both live, the camera
    /// shake (unless deferred), a vibration, an attack sound and one point of damage along the 3-D line from the baby
    /// to the target; the kill effect goes on the dead body only when that hit kills. False when nothing was dealt.
    /// </summary>
    public static bool Land(Weapon weapon, GameObject? impactEffect, GameObject? killEffect, Baby baby, GameObject target, IDamage damage, DamageType type, float shakeStrength, bool shake)
    {
        var host = Host(weapon);
        if (impactEffect is not null && target.IsAlive())
        {
            var fx = host.World.Instantiate(impactEffect, Gameplay.Instance?.Transform);
            fx.Transform.Position = target.Transform.Position;
            host.DelayRoutine(ImpactSeconds, () => { if (fx.IsAlive()) fx.SetActive(false); });
        }
        if (!baby.IsAlive() || !target.IsAlive()) return false;
        var direction = Vector3.Normalize(target.Transform.Position - baby.Transform.Position);
        if (!float.IsFinite(direction.X)) direction = baby.Transform.Forward;
        if (shake) Shake(shakeStrength);
        if (Utils.Exists) Utils.Instance?.VibrateMedium();
        if (SoundManager.Exists) SoundManager.Instance?.PlaySplashSFX();
        int left = damage.TakeDamage(new DamageInfo(type, direction, 1));
        if (left <= 0 && killEffect is not null && target.GetComponent<IDeadGo>()?.DeadGo is { } deadGo && deadGo.IsAlive())
        {
            var fx = host.World.Instantiate(killEffect, deadGo.Transform);
            fx.Transform.LocalPosition = Vector3.Zero;
        }
        return true;
    }

    /// <summary>Shakes the gameplay camera's placement for a hit.</summary>
    public static void Shake(float strength) => CameraController.Instance?.ShakePosition(ShakeSeconds, strength, ShakeVibrato, ShakeRandomness, fadeOut: true);

    /// <summary>The first moments of an attack carry the baby forward along the weapon's facing.</summary>
    public static void Lunge(Weapon weapon, Baby? baby)
    {
        if (!baby.IsAlive() || baby!.AttackTime >= LungeSeconds) return;
        baby.Transform.Position += weapon.Transform.Forward * (LungeSpeed * weapon.World.Time.DeltaTime);
    }
}
