using Game.Framework;
using Game.Platform;
using Game.Screens.Shop;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Screens.Shop;

/// <summary>
/// The real game on level 4 before its start, with a scripted ad service: the squad is shown, the HUD's shop
/// button is pressed and shop A is open.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public ShopWorld(int coins = 0, Action<Profile>? arrange = null, bool open = true)
    {
        Screen = new GameplayScreenWorld(s =>
        {
            PlatformServices.AdMediation = Ads;
            s.Host.World.Audio = Audio;
            var profile = Profile.Instance!;
            profile.Level = 4;
            profile.CoinAmount = coins;
            arrange?.Invoke(profile);
        }, waitForStart: false);
        Assert.True(Host.RunUntil(() => Screen.Gameplay?.Hud?.shopButton?.GameObject.ActiveSelf == true, 300), "the shop button did not show");
        if (open) Open();
    }

    public GameplayScreenWorld Screen { get; }
    public ScriptedAdService Ads { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public Engine.Hosting.TestHost Host => Screen.Host;
    public Profile Profile => Profile.Instance!;
    public UIShop2 Shop => UIShop2.Instance!;
    public List<string> Events => Screen.Services.ProductEvents;

    /// <summary>Presses the HUD's shop button and runs until shop A is on screen.</summary>
    public UIShop2 Open()
    {
        Screen.Gameplay.Hud!.shopButton!.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => SceneManager.Instance!.VisibleScenes.Any(s => s is UIShop2 { IsActiveAndEnabled: true }), 60), "shop A did not open");
        return Shop;
    }

    /// <summary>Presses back and runs until the shop is parked.</summary>
    public void Back()
    {
        Shop.OnBackButtonPressed();
        Assert.True(Host.RunUntil(() => !SceneManager.Instance!.VisibleScenes.Any(s => s is UIShop2), 60), "shop A did not close");
    }

    /// <summary>Presses the video button and reports the video as watched.</summary>
    public void WatchVideo()
    {
        Shop.AdsGem();
        Ads.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        Assert.True(Host.RunUntil(() => Shop.RewardPending, 30), "the video was not reported watched");
    }

    public CharacterItemView2 SkinTile(string id) => Shop.characterItemViews.Single(t => t.Data?.id == id);

    public WeaponItemView2 WeaponTile(string id) => Shop.weaponItemViews.Single(t => t.Data?.id == id);

    public List<string> ShopEvents() => Events.Where(e => e.StartsWith("shopA_", StringComparison.Ordinal)).ToList();

    public void Dispose() => Screen.Dispose();
}
