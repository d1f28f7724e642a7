using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Services;

namespace Game.Level.Widgets;

/// <summary>
/// The kill-streak banner: shows a streak's text with its sound, pops in, fades and then removes itself, so banners
/// never pile up under the HUD.
/// </summary>
public sealed class KillStreak : Behaviour
{
    private const float PopSeconds = 0.3f;
    private const float HoldSeconds = 0.8f;
    private const float FadeSeconds = 0.8f;

    public Label? _text;
    public Image? bg;

    /// <summary>True while the banner's appear-and-fade runs.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Shows the element's text, plays its sound at full volume and runs the banner's animation.</summary>
    public void Show(KillStreakElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (_text is not null) _text.Text = element.text;
        if (!string.IsNullOrEmpty(element.sound)) (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX(element.sound, 1f);
        TextEffect();
    }

    /// <summary>Scales the banner in, holds it, fades background and text, then hides and removes it; scaled clock.</summary>
    public void TextEffect()
    {
        World.Tweens.Kill(Transform);
        IsShowing = true;
        Transform.LocalScale = Vector3.Zero;
        if (bg is not null)
        {
            World.Tweens.Kill(bg);
            bg.SetAlpha(1f);
        }
        if (_text is not null)
        {
            World.Tweens.Kill(_text);
            _text.SetAlpha(1f);
        }
        Transform.TweenScale(1f, PopSeconds).SetEase(Ease.InBack);
        if (bg is not null) bg.TweenFade(0f, FadeSeconds).SetEase(Ease.OutBack).SetDelay(PopSeconds + HoldSeconds);
        World.Tweens.DelayedCall(PopSeconds + HoldSeconds + FadeSeconds, Done, Engine.Time.TimeMode.Scaled).SetTarget(Transform);
        if (_text is not null) _text.TweenFade(0f, FadeSeconds).SetEase(Ease.OutBack).SetDelay(PopSeconds + HoldSeconds);
    }

    private void Done()
    {
        IsShowing = false;
        GameObject.SetActive(false);
        World.Destroy(GameObject);
    }
}
