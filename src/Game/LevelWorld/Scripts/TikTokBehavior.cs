using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>
/// Ticks its object round the local z axis in <see cref="segmentCount"/> steps, each a turn of <see cref="duration"/>
/// after a pause of <see cref="delay"/>, for ever: a clock hand.
/// </summary>
public sealed class TikTokBehavior : Behaviour
{
    public int segmentCount = 4;
    public float duration = 0.3f;
    public float delay = 0.5f;
    public Ease ease = Ease.OutBack;

    [NonSerialized] private Sequence tween;

    /// <summary>The endless sequence of ticks started at creation.</summary>
    public Sequence Tween => tween;

    protected override void Start()
    {
        if (segmentCount < 1)
        {
            World.Log.Error($"TikTokBehavior on '{GameObject.Name}' has {segmentCount} segments; it does not tick.");
            return;
        }
        tween = World.Tweens.CreateSequence();
        float step = 360f / segmentCount;
        for (int i = 1; i <= segmentCount; i++)
        {
            tween.AppendInterval(delay);
            tween.Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, step * i), duration).SetEase(ease));
        }
        tween.SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    protected override void OnDestroy() => tween.Kill();
}
