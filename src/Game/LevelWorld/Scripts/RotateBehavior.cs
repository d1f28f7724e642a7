using Engine.Core;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>Turns its object's local z angle from <see cref="from"/> to <see cref="to"/> over <see cref="duration"/>, looping for ever.</summary>
public sealed class RotateBehavior : Behaviour
{
    public float duration = 2f;
    public float from;
    public float to = 360f;
    public LoopType loopType = LoopType.Incremental;
    public Ease ease = Ease.Linear;

    [NonSerialized] private readonly Action<float> apply;
    [NonSerialized] private Tween tween;

    public RotateBehavior() => apply = Apply;

    /// <summary>The endless turn started at creation.</summary>
    public Tween Tween => tween;

    protected override void Start()
    {
        Apply(from);
        tween = World.Tweens.Float(from, to, duration, apply).SetEase(ease).SetLoops(-1, loopType).SetTarget(this);
    }

    protected override void OnDestroy() => tween.Kill();

    // Past 360 the angle keeps growing: Euler angles take any value.
    private void Apply(float z)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new(e.X, e.Y, z);
    }
}
