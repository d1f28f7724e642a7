using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>
/// One shop tile: a catalogue entry's picture with an owned or locked look. The concrete tiles decide what owned and
/// equipped mean for their kind of item, how the tile looks, what selecting it does and what buying it does.
/// </summary>
public abstract class ShopItemView : Behaviour
{
    /// <summary>Seconds the panel takes to turn back after the equip effect.</summary>
    public const float EffectTurnSeconds = 0.7f;

    public const string EquipSound = "equip";

    public Image? image;
    public GameObject? selectButton;

    /// <summary>The equipped (shop B) or selected (shop A) mark.</summary>
    public GameObject? selectedIcon;

    /// <summary>The locked look.</summary>
    public GameObject? unknown;

    /// <summary>Turned by the equip effect.</summary>
    public Transform? panel;

    public ParticleSystem? particle;

    [NonSerialized] private ShopItemData? data;

    /// <summary>The entry shown, or null for a spare tile.</summary>
    public ShopItemData? Data => data;

    public bool Selected { get; protected set; }

    public int Price => data?.price ?? 0;

    public bool Unlocked => data is not null && Owned(data.id);

    public bool IsActive => data is not null && Active(data.id);

    /// <summary>Shows <paramref name="item"/>; null makes a spare tile, which hides itself.</summary>
    public void Set(ShopItemData? item)
    {
        data = item;
        Refresh();
    }

    public virtual bool Owned(string itemId) => true;

    public virtual bool Active(string itemId) => true;

    public virtual void SetActive(string itemId)
    {
    }

    public abstract void Buy(string itemId);

    /// <summary>The owned look shows the select button or the equipped mark; the locked look hides the button.</summary>
    public virtual void Refresh()
    {
        selectButton?.SetActive(true);
        selectedIcon?.SetActive(false);
        image?.GameObject.SetActive(false);
        GameObject.SetActive(data is not null);
        if (data is null) return;
        if (image is not null)
        {
            image.Sprite = GetSprite(data);
            image.GameObject.SetActive(true);
        }
        if (Owned(data.id))
        {
            Selected = Active(data.id);
            selectButton?.SetActive(!Selected);
            selectedIcon?.SetActive(Selected);
            unknown?.SetActive(false);
        }
        else
        {
            selectButton?.SetActive(false);
            unknown?.SetActive(true);
        }
    }

    /// <summary>The picture's resource path for <paramref name="item"/>.</summary>
    public abstract string GetSprite(ShopItemData item);

    /// <summary>Equips an owned item with the effect and the "equip" sound; nothing for a locked tile or a spare one.</summary>
    public virtual void Select()
    {
        if (data is null || !Owned(data.id)) return;
        PostSelectEvent(data);
        if (!Active(data.id)) SetActive(data.id);
        Selected = true;
        Refresh();
        PlayEffect();
        Sounds()?.PlaySFX(EquipSound, 1f);
    }

    public virtual void PostSelectEvent(ShopItemData item)
    {
    }

    public abstract void Buy();

    /// <summary>Plays the equip particles and turns the panel back from a quarter turn.</summary>
    public void PlayEffect()
    {
        particle?.Play();
        if (panel is null) return;
        World.Tweens.Kill(panel);
        panel.LocalRotation = Engine.Core.MathUtil.Euler(0f, 90f, 0f);
        panel.TweenLocalRotate(Quaternion.Identity, EffectTurnSeconds).SetTarget(panel);
    }

    protected static SoundManager? Sounds() => SoundManager.Exists ? SoundManager.Instance : null;

    protected static void LogEvent(string name) => Analytics.Instance?.LogEvent(name);
}
