using Engine.Core;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweening;
using Game.Framework;

namespace Game.Level.Squad;

/// <summary>
/// The material colour of every mesh part of a baby's model: the invulnerability blink and the invisibility's
/// see-through look. The parts are found on first use (the skin has dressed the model by then); after that the
/// blink and the fades allocate nothing per frame.
/// </summary>
public sealed class ModelTint
{
    public const float BlinkSeconds = 0.1f;
    public const float InvisibleAlpha = 0.5f;
    public const float FadeSeconds = 0.3f;
    public const int FadeLoops = 7;

    private readonly Component owner;
    private readonly Transform model;
    private RendererTint[]? parts;
    private Tween[] blinks = [];
    private Tween[] fades = [];

    /// <summary>Tints the mesh parts at and below <paramref name="model"/>; the tweens belong to <paramref name="owner"/>.</summary>
    public ModelTint(Component owner, Transform model)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(model);
        this.owner = owner;
        this.model = model;
    }

    /// <summary>Whether the blink runs.</summary>
    public bool Blinking => blinks.Length > 0 && blinks[0].IsActive;

    /// <summary>The mesh parts' colour targets, for checks.</summary>
    public IReadOnlyList<IColorTarget> Parts => EnsureParts();

    /// <summary>Every part's material colour blinks to <paramref name="color"/> and back, <see cref="BlinkSeconds"/> each way, until <see cref="StopBlink"/>.</summary>
    public void StartBlink(Color color)
    {
        var all = EnsureParts();
        StopTweens(blinks);
        for (int i = 0; i < all.Length; i++)
            blinks[i] = owner.World.Tweens.ColorTo(all[i], color, BlinkSeconds).SetLoops(-1, LoopType.Yoyo).SetTarget(owner);
    }

    /// <summary>Stops the blink and turns every part's material white.</summary>
    public void StopBlink()
    {
        var all = EnsureParts();
        StopTweens(blinks);
        for (int i = 0; i < all.Length; i++) all[i].Color = Color.White;
    }

    /// <summary>Every part keeps its colour at <paramref name="alpha"/>, drawn see-through while below 1.</summary>
    public void SetAlpha(float alpha)
    {
        var all = EnsureParts();
        StopTweens(fades);
        for (int i = 0; i < all.Length; i++) all[i].Alpha = alpha;
    }

    /// <summary>Every part fades to full alpha in <see cref="FadeSeconds"/>, <see cref="FadeLoops"/> times back and forth (real time), ending opaque.</summary>
    public void FadeIn()
    {
        var all = EnsureParts();
        StopTweens(fades);
        for (int i = 0; i < all.Length; i++)
        {
            fades[i] = owner.World.Tweens.FadeTo(all[i], 1f, FadeSeconds).SetLoops(FadeLoops, LoopType.Yoyo)
                .SetEase(Ease.Linear).SetUpdate(TimeMode.Unscaled).SetTarget(owner);
        }
    }

    private RendererTint[] EnsureParts()
    {
        if (parts is not null) return parts;
        parts = RendererTint.Below(model.GameObject);
        blinks = new Tween[parts.Length];
        fades = new Tween[parts.Length];
        return parts;
    }

    private static void StopTweens(Tween[] tweens)
    {
        for (int i = 0; i < tweens.Length; i++) tweens[i].Kill();
    }
}
