using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Color = Engine.Rendering.Color;

namespace Game.Framework;

/// <summary>
/// A full-screen image faded in and out: the dimming shield behind popups and the base of the loading shield.
/// A show or hide that interrupts a running fade starts from the present alpha and still calls the completion
/// the interrupted show was given. Fades run on scaled time.
/// </summary>
public class SceneShield : Behaviour
{
    /// <summary>Seconds of every fade.</summary>
    public const float FadeSeconds = 0.5f;

    public Image? image;

    private Tween tween;
    private Action? pendingComplete;
    private Action? showDone;
    private Action? hideDone;

    /// <summary>True from a show until its fade has ended or been replaced.</summary>
    public bool IsFading => tween.IsActive;

    /// <summary>Activates the shield and fades its image to <paramref name="opacity"/>, then calls <paramref name="onComplete"/>.</summary>
    public void Show(float opacity, Action? onComplete)
    {
        var shown = Image;
        StopFade();
        GameObject.SetActive(true);
        pendingComplete = onComplete;
        tween = shown.TweenFade(opacity, FadeSeconds).OnComplete(showDone ??= ShowDone);
    }

    /// <summary>Fades the image out, then deactivates the shield.</summary>
    public void Hide()
    {
        var shown = Image;
        StopFade();
        tween = shown.TweenFade(0f, FadeSeconds).OnComplete(hideDone ??= HideDone);
    }

    /// <summary>Stops the current fade where it is.</summary>
    public void StopTween() => tween.Kill();

    protected override void Awake()
    {
        if (image.IsAlive()) image!.Color = new Color(0f, 0f, 0f, 0f);
    }

    private Image Image => image.IsAlive() ? image! : throw new InvalidOperationException($"{Name}: the shield has no image.");

    private void StopFade()
    {
        tween.Kill();
        ShowDone();
    }

    private void ShowDone()
    {
        var complete = pendingComplete;
        pendingComplete = null;
        complete?.Invoke();
    }

    private void HideDone() => GameObject.SetActive(false);
}
