using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// The damaging trigger of a shell or a blast: whatever it touches that takes hits takes 1 of <see cref="damageType"/>,
/// a kill is reported under <see cref="KillEvent"/>, and with <see cref="deActiveWhenCollision"/> the trigger ends at
/// that hit. With <see cref="clearGrass"/> every contact also cuts the grass around it.
/// </summary>
public sealed class CannonDamage : Behaviour
{
    public DamageType damageType = DamageType.Normal;

    /// <summary>The trigger's object is deactivated after a hit.</summary>
    public bool deActiveWhenCollision = true;

    /// <summary>Each contact cuts the grass in a circle of <see cref="radius"/>.</summary>
    public bool clearGrass;

    /// <summary>Radius of the grass cut.</summary>
    public float radius = 1f;

    /// <summary>The killer's name in the kill report "level_{0}_{1}".</summary>
    public string KillEvent { get; set; } = "";

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (clearGrass) Gameplay.Instance?.Level?.Field?.Carve(Transform.Position, radius);
        if (other.GameObject.GetComponent<IDamage>() is not { } damage) return;
        var d = other.Transform.Position - Transform.Position;
        var direction = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        if (damage.TakeDamage(new DamageInfo(damageType, direction, 1)) <= 0) ReportKill(KillEvent);
        if (deActiveWhenCollision) GameObject.SetActive(false);
    }

    /// <summary>Sends "level_{0}_{1}" with the current level and the killer's name.</summary>
    internal static void ReportKill(string killEvent)
    {
        if (!Analytics.Exists || !Profile.Exists || Profile.Instance is not { } profile) return;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_{1}", profile.Level, killEvent));
    }
}
