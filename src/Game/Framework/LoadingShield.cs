using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Framework;

/// <summary>
/// The full-screen loading shield with a spinning icon: the shield fades like any <see cref="SceneShield"/>, the
/// icon fades with it and spins once a second while it is shown. Its image keeps the colour it was given.
/// </summary>
public sealed class LoadingShield : SceneShield
{
    public Image? icon;

    private Tween rotateTween;
    private Tween iconTween;
    private Action? pauseSpin;

    /// <summary>True while the icon spins.</summary>
    public bool IsSpinning => rotateTween.IsPlaying;

    /// <summary>Shows the shield at <paramref name="opacity"/>, with the spinning icon when <paramref name="loadingAnimationEnabled"/>.</summary>
    public void Show(bool loadingAnimationEnabled, float opacity, Action? onComplete)
    {
        Show(opacity, onComplete);
        if (!icon.IsAlive()) return;
        icon!.GameObject.SetActive(loadingAnimationEnabled);
        if (!loadingAnimationEnabled) return;
        rotateTween.Restart();
        iconTween.Kill();
        iconTween = icon.TweenFade(1f, FadeSeconds);
    }

    /// <summary>Hides the shield; the icon fades out from where it is, then stops spinning.</summary>
    public new void Hide()
    {
        base.Hide();
        iconTween.Kill();
        if (icon.IsAlive()) iconTween = icon!.TweenFade(0f, FadeSeconds).OnComplete(pauseSpin ??= PauseSpin);
    }

    /// <summary>Stops the icon's current fade where it is.</summary>
    public void StopIconTween() => iconTween.Kill();

    // Replaces the base wake step: the loading shield's image keeps its colour.
    protected override void Awake()
    {
        if (!icon.IsAlive()) return;
        rotateTween = icon!.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        rotateTween.Pause();
    }

    private void PauseSpin() => rotateTween.Pause();
}
