using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>One chest of the chest room: closed until tapped with a key left, then open on its prize.</summary>
public sealed class ChestItemView : Behaviour
{
    /// <summary>Scaled seconds the opened lid swings back.</summary>
    public const float OpenSwingSeconds = 0.5f;

    public Label? coinText;
    public Image? skinImage;
    public GameObject? OpenedGO;
    public GameObject? DefaultGO;
    public ParticleSystem? particle;
    public GameObject? bestGroup;
    public bool opened;

    /// <summary>What a tap does; the room sets it.</summary>
    [NonSerialized] public Action<ChestItemView>? OpenAction;

    public void Init(Action<ChestItemView> openAction) => OpenAction = openAction;

    /// <summary>The chest's tap handler: an opened chest, or one the room has not armed, ignores it.</summary>
    public void Open()
    {
        if (opened || OpenAction is null) return;
        OpenAction(this);
    }

    /// <summary>Shows <paramref name="item"/> as this chest's prize; the top prize carries its mark.</summary>
    public void SetItem(GiftItem item, bool isBest, string? skinSprite)
    {
        ArgumentNullException.ThrowIfNull(item);
        OpenedGO?.SetActive(false);
        DefaultGO?.SetActive(true);
        bestGroup?.SetActive(isBest);
        if (isBest) Vibrate();
        if (item.type == GiftItemType.Skin)
        {
            coinText?.GameObject.SetActive(false);
            if (skinImage is not null)
            {
                skinImage.Sprite = skinSprite;
                skinImage.GameObject.SetActive(true);
            }
            return;
        }
        if (coinText is not null)
        {
            coinText.Text = item.gem.ToString(CultureInfo.InvariantCulture);
            coinText.GameObject.SetActive(true);
        }
        skinImage?.GameObject.SetActive(false);
    }

    /// <summary>Opens the chest: the opened look swings in, the particles play and the chest takes no more taps.</summary>
    public void OpenEffect()
    {
        OpenedGO?.SetActive(true);
        DefaultGO?.SetActive(false);
        if (OpenedGO is not null)
        {
            var t = OpenedGO.Transform;
            t.LocalRotation = MathUtil.Euler(0f, 70f, 0f);
            t.TweenLocalRotate(Vector3.Zero, OpenSwingSeconds).SetEase(Ease.OutBack).SetTarget(t);
        }
        particle?.Play();
        opened = true;
        Vibrate();
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("openchest", 1f);
    }

    private static void Vibrate() => (Utils.Exists ? Utils.Instance : null)?.VibrateMedium();
}
