using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Framework;
using Game.Level;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// A rune that hides a group of gems. For its first <see cref="canTakeDuration"/> seconds it ignores everyone; after
/// that the first squad baby to touch it grows the gems into view and cuts the grass around it as wide as its
/// trigger.
/// </summary>
public sealed class GemRune : Behaviour
{
    /// <summary>The tag a taking collider carries.</summary>
    public const string BabyTag = "Baby";

    public SphereCollider? collider;
    public Transform? gemGroup;
    public float scaleDuration = 0.5f;
    public float canTakeDuration = 1f;
    public float scale;
    public bool canTake;

    [NonSerialized]
    private readonly Action allowTaking;

    public GemRune() => allowTaking = AllowTaking;

    /// <summary>True once a baby took the rune.</summary>
    public bool Taken { get; private set; }

    /// <summary>The radius of the grass it cuts: its world scale (x) times its trigger's radius.</summary>
    public float CutRadius => Transform.LossyScale.X * (collider?.Radius ?? 0f);

    protected override void Awake()
    {
        collider ??= GetComponent<SphereCollider>();
        if (gemGroup is not null)
        {
            scale = gemGroup.LocalScale.X;
            gemGroup.LocalScale = Vector3.Zero;
        }
        this.DelayRoutine(canTakeDuration, allowTaking);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canTake || Taken || other.GameObject.Tag != BabyTag) return;
        Taken = true;
        PickupFeedback.LevelEvent("level_{0}_enviroment_gemrune");
        if (collider is not null) collider.Enabled = false;
        gemGroup?.TweenScale(scale, scaleDuration).SetTarget(this);
        Gameplay.Instance?.Level?.Field?.Carve(Transform.Position, CutRadius);
    }

    private void AllowTaking() => canTake = true;

    protected override void OnDestroy() => World.Tweens.Kill(this);
}
