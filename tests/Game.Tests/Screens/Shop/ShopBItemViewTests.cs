/*
 * Checks what selecting a tile in shop B does to the profile, the tile's icons, the sounds and the
 * product events, for skins and weapons, owned and locked. The tile is built from its real
 * template beneath a recording screen, which logs the calls the tile makes to it in order.
 */
using Engine.Content;
using Engine.Core;
using Game.Screens.Shop;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Screens.Shop;

public sealed class ShopBItemViewTests
{
    // Shop B's Select: a locked item does nothing; an owned one is equipped with the effect, "equip" and its events.
    [Theory]
    [InlineData("skin", "tiger", false, "")]
    [InlineData("skin", "baby 2", true, "shopB_equip_baby 2 shopB_totalequip_skin")]
    [InlineData("weapon", "Rattle", false, "")]
    [InlineData("weapon", "Default", true, "shopB_equip_Default shopB_totalequip_weapon")]
    public void SelectingAShopBTileEquipsOnlyAnOwnedItem(string kind, string id, bool equips, string events)
    {
        using var w = new ServiceWorld();
        var audio = new RecordingAudio();
        w.Host.World.Audio = audio;
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        var profile = Profile.Instance!;
        // Remembered before the press, because a locked item must leave both as they were, and
        // equipping one kind must not touch the other.
        string skin = profile.CurrentSkin, weapon = profile.CurrentWeapon;
        var screen = new GameObject(w.Host.World, "Screen").AddComponent<RecordingShopB>();
        var template = Resources.Load<GameObject>("ShopItems/" + (kind == "skin" ? "CharacterItemView1" : "WeaponItemView1"));
        var tile = w.Host.World.Instantiate(template, screen.Transform).GetComponent<ShopItemView>()!;
        tile.Set(new ShopItemData { id = id, image = id, price = 100 });
        // Drops the events of the start-up, so that only those of the press remain.
        w.Recorder.Clear();

        tile.Select();

        // Keeps the order of the events; a locked tile must send none, which joins to an empty
        // text.
        Assert.Equal(events, string.Join(' ', w.ProductEvents.Where(e => e.StartsWith("shopB_", StringComparison.Ordinal))));
        Assert.Equal(equips && kind == "skin" ? id : skin, profile.CurrentSkin);
        Assert.Equal(equips && kind == "weapon" ? id : weapon, profile.CurrentWeapon);
        Assert.Equal(equips, audio.Played.Any(p => p.Path == "Sound/" + ShopItemView.EquipSound));
        // Only an item not yet equipped is equipped again, with its tiles refreshed and its preview.
        bool changed = equips && (kind == "skin" ? skin : weapon) != id;
        // The refresh must come before the preview. An owned item that was already equipped makes
        // neither call, though its sound and events still come.
        Assert.Equal(changed ? [kind == "skin" ? "RefreshSkins" : "RefreshWeapons", "Set " + id] : [], screen.Calls);
        Assert.Equal(equips, tile.selectedIcon!.ActiveSelf);
        Assert.Equal(!equips, tile.unknown!.ActiveSelf);
    }

    private sealed class RecordingShopB : Behaviour, IShopBScreen
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Skins and weapons log the same "Set" text, so the refresh entry is what tells the kinds
        /// apart.
        /// </summary>
        public void SetSkin(string id) => Calls.Add("Set " + id);
        public void SetWeapon(string id) => Calls.Add("Set " + id);
        public void RefreshSkins() => Calls.Add("RefreshSkins");
        public void RefreshWeapons() => Calls.Add("RefreshWeapons");
        public void OnBuy() => Calls.Add("OnBuy");
        public void RunRefreshAction() => Calls.Add("Refresh");
    }
}
