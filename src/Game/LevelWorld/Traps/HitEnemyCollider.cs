using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>
/// A barrel's blast: it grows from nothing to its world size in <see cref="timeScale"/> seconds, then goes; it cuts
/// the grass around it and hits every non-baby it touches meanwhile for 1 point.
/// </summary>
public sealed class HitEnemyCollider : Behaviour
{
    /// <summary>The grass cut reaches this many times the blast's size.</summary>
    public const float CutScale = 1.5f;

    public float scale;
    public float timeScale = 0.2f;

    [NonSerialized] private readonly Action hide;

    public HitEnemyCollider() => hide = Hide;

    protected override void Awake()
    {
        Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        scale = Transform.LossyScale.X;
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(new Vector3(scale), timeScale).OnComplete(hide);
    }

    protected override void OnEnable()
    {
        var at = Transform.Position;
        Gameplay.Instance?.Level?.Field?.Carve(new Vector3(at.X, 0f, at.Z), scale * CutScale);
        World.Log.Info("ClearGrass: " + scale.ToString(CultureInfo.InvariantCulture));
    }

    private void Hide()
    {
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var go = other.GameObject;
        if (go.GetComponent<IDamage>() is not { } target || go.GetComponent<Baby>() is not null) return;
        var direction = other.Transform.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-12f) direction = Vector3.Normalize(direction);
        int left = target.TakeDamage(new DamageInfo(DamageType.Normal, direction, 1));
        if (left > 0 || (go.GetComponent<RedMan>() is null && go.GetComponent<GunRedMan>() is null)) return;
        int level = Profile.Instance?.Level ?? 0;
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_gas_kill ", level));
    }
}
