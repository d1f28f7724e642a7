using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Game.Framework;

namespace Game.LevelWorld;

/// <summary>
/// Blinks every renderer below its object: each one's alpha fades to a value and back a number of times. Used by the
/// shoes of a speed-up and by the mower rune.
/// </summary>
public sealed class FadeLoop : Behaviour
{
    public int loop = 5;
    public float duration = 0.2f;
    public float alpha = 0.2f;

    private RendererTint[] renderers = [];
    private bool callBacked;

    /// <summary>The renderers that blink, taken at creation.</summary>
    public int RendererCount => renderers.Length;

    protected override void Awake()
    {
        renderers = RendererTint.Below(GameObject);
    }

    /// <summary>Every renderer fades to <paramref name="alpha"/> over <paramref name="duration"/> seconds and back, <paramref name="loop"/> times.</summary>
    public void Fade(int loop, float duration, float alpha)
    {
        if (loop < 0) throw new ArgumentOutOfRangeException(nameof(loop), loop, "Loops must be zero or more.");
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be zero or more.");
        for (int i = 0; i < renderers.Length; i++) Start(renderers[i], loop, duration, alpha);
    }

    /// <summary>
    /// As <see cref="Fade(int, float, float)"/> with this component's own values; the first blink to end runs
    /// <paramref name="action"/>, once in the component's life.
    /// </summary>
    public void Fade(Action? action)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var tween = Start(renderers[i], loop, duration, alpha);
            if (callBacked || action is null) continue;
            tween.OnComplete(() =>
            {
                if (callBacked) return;
                callBacked = true;
                action();
            });
        }
    }

    private Tween Start(RendererTint tint, int loops, float seconds, float to)
    {
        World.Tweens.Kill(tint);
        return World.Tweens.FadeTo(tint, to, seconds).SetLoops(loops * 2, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(tint);
    }
}
