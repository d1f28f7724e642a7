using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.LevelWorld;

/// <summary>Each time it is enabled, fades the text on its object in to full alpha over 0.2 s from where it is.</summary>
public sealed class TextFade : Behaviour
{
    /// <summary>Seconds of the fade in.</summary>
    public const float duration = 0.2f;

    public Label? text;

    protected override void Awake() => text ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        if (text is null) return;
        World.Tweens.Kill(text);
        World.Tweens.FadeTo(text, 1f, duration).SetTarget(text);
    }
}
