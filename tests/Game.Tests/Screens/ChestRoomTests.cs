/*
 * Checks the chest room from its scene: which prize each open gives, how keys and gems are
 * counted, when the video offer and "no thanks" appear, and when the room counts as left.
 * RoomWorld prepares services and a profile with three keys, Room loads the scene, and the tests
 * open chests directly through the view's items. Nine chests need nine keys, so a full run takes
 * two videos, which Watch plays through the scripted ad service. A skin won on the way puts a
 * panel over the room, and ClosePanel has to dismiss it before the room goes on.
 */
using Engine.Content;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Screens;

public sealed class ChestRoomTests
{
    /// <summary>
    /// The seed feeds the draw of the top prize, so eight of them try the rule on several draws and
    /// not on one lucky one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void TheTopPrizeComesAtItsDrawnOpenFromTheFourthOnAndIsNeverTheRewardScreensSkin(int seed)
    {
        using var w = RoomWorld(out var sdk, seed: seed, rewardSkinIndex: 1);
        var room = Room(w);
        // Taken before any chest is opened, because winning the skin removes it from the locked
        // ones.
        var locked = Profile.Instance!.GetLockedSkins().Select(s => s.Name).ToList();
        Assert.InRange(room.topPrizeIndex, UIOpenChest.FirstTopPrizeIndex, UIOpenChest.LastTopPrizeIndex);
        Assert.NotNull(room.skin);
        // RoomWorld was given rewardSkinIndex 1, so the skin at index 1 belongs to the reward
        // screen and the room must not offer it too.
        Assert.NotEqual(locked[1], room.skin!.Name);

        int best = OpenAll(w, room, sdk);

        Assert.Equal(room.topPrizeIndex, best);
        Assert.Equal(room.skin.Name, Profile.Instance!.CurrentSkin);
        Assert.Equal(UIOpenChest.MAX_OPEN, room.items.Count(i => i.opened));
    }

    [Fact]
    public void WithOneLockedSkinTheTopPrizeIsTwoHundredGems()
    {
        // The one locked skin has index 0, which is also the default rewardSkinIndex. It is kept
        // for the reward screen, so the room has no skin to give and falls back to gems.
        using var w = RoomWorld(out var sdk, lockedLeft: 1);
        var room = Room(w);
        Assert.Null(room.skin);
        Assert.True(room.topPrizeGemGroup!.ActiveSelf);
        Assert.Equal("200", room.topPrizeGemText!.Text);
        int coins = Profile.Instance!.CoinAmount;

        int best = OpenAll(w, room, sdk);

        // Single also proves that no second chest shows the best-prize group.
        var bestChest = room.items.Single(i => i.bestGroup!.ActiveSelf);
        Assert.Equal("200", bestChest.coinText!.Text);
        Assert.Equal(room.topPrizeIndex, best);
        // No chest holds a skin here, so all nine labels are numbers and their sum, top prize
        // included, is the gain.
        int paid = room.items.Sum(i => int.Parse(i.coinText!.Text, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(coins + paid, Profile.Instance.CoinAmount);
        Assert.Equal(Profile.Instance.CoinAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), room.globalGemText!.Text);
    }

    [Fact]
    public void EachOpenSpendsAKeyAndPaysAnOrdinaryPrizeThenTheVideoRefillsOrTheRoomIsLeftWithNoKeys()
    {
        using var w = RoomWorld(out var sdk);
        var room = Room(w);
        // Moves the top prize to the ninth open, so the first three are sure to be ordinary ones.
        room.topPrizeIndex = 8;
        int coins = Profile.Instance!.CoinAmount;

        for (int i = 0; i < 3; i++)
        {
            // Opened twice on purpose: the second call must not spend a key. After the first chest
            // two keys remain, not one.
            room.items[i].Open();
            room.items[i].Open();
            Assert.Equal(2 - i, room.Key);
            // Key icons go out from the end: with two keys left the expected states are on, on,
            // off.
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k < room.Key).ToList(), room.keys.Select(k => k.ActiveSelf).ToList());
        }
        Assert.All(room.items.Take(3), c => Assert.Contains(int.Parse(c.coinText!.Text, System.Globalization.CultureInfo.InvariantCulture), room.normalGems));
        Assert.Equal(coins + room.items.Take(3).Sum(c => int.Parse(c.coinText!.Text, System.Globalization.CultureInfo.InvariantCulture)), Profile.Instance.CoinAmount);
        // Without a key, the fourth chest has to stay shut.
        room.items[3].Open();
        Assert.False(room.items[3].opened);

        Assert.True(room.adsButton!.GameObject.ActiveSelf);
        Assert.False(room.keyGroup!.ActiveSelf);
        // Checks both sides of the delay: the button is still hidden after 1.9 seconds and there
        // after 2.1.
        w.Host.RunSeconds(1.9f);
        Assert.False(room.noThanksButton!.GameObject.ActiveSelf);
        w.Host.RunSeconds(0.2f);
        Assert.True(room.noThanksButton.GameObject.ActiveSelf);

        // A video that is not watched leaves the offer as it is.
        room.OnAdsButtonClick();
        // Closed without a rewarded notice means the video was broken off, so no keys may come.
        sdk.Send(AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrames(3);
        Assert.Equal(0, room.Key);

        room.noThanksButton.OnClick.Invoke();
        // The second click must do nothing more; the single chest event checked below would
        // otherwise be logged twice.
        room.noThanksButton.OnClick.Invoke();
        Assert.True(room.Left);
        Assert.Equal(0, Profile.Instance.KeyAmount);
        // RoomWorld sets the profile to level 5, and the event is expected to carry the number one
        // below it.
        Assert.Single(w.ProductEvents, e => e == "level_4_chest_open");
    }

    [Fact]
    public void ASkinOnTheNinthOpenHoldsTheRoomUntilThePanelClosesAndAnOfferDueMeanwhileWaitsForIt()
    {
        using var w = RoomWorld(out var sdk);
        var room = Room(w);
        // Index 5 is the sixth open, which also spends the last key of the second round, so the
        // skin panel and the video offer fall due together.
        room.topPrizeIndex = 5;
        for (int i = 0; i < 3; i++) room.items[i].Open();
        Watch(w, room, sdk);
        room.items[3].Open();
        room.items[4].Open();
        room.items[5].Open();

        // The skin's panel is up as the keys run out: the offer waits.
        Assert.True(room.PanelTopPrize!.ActiveSelf);
        Assert.False(room.adsButton!.GameObject.ActiveSelf);
        Assert.True(room.adsHidedBySkinShowing);
        // Longer than the delay of "no thanks", so the button would be showing by now if the offer
        // had not waited for the panel.
        w.Host.RunSeconds(2.5f);
        Assert.True(room.giftAcceptButton!.GameObject.ActiveSelf);
        Assert.False(room.noThanksButton!.GameObject.ActiveSelf);
        room.giftAcceptButton.OnClick.Invoke();
        w.Host.RunSeconds(0.3f);
        Assert.False(room.PanelTopPrize.ActiveSelf);
        Assert.True(room.adsButton.GameObject.ActiveSelf);
        Assert.False(room.adsHidedBySkinShowing);

        // Now the ninth open is the skin.
        room.topPrizeIndex = 8;
        // The first skin is owned by now, so the room gets another one that is still locked, as
        // its prize for the last chest.
        room.skin = Game.Level.Skins.SkinData.Load(Profile.Instance!.GetLockedSkins()[0].Name);
        Watch(w, room, sdk);
        for (int i = 6; i < 9; i++) room.items[i].Open();
        // All nine chests are open, but the room is left only after the panel has been accepted.
        Assert.False(room.Left);
        Assert.True(room.PanelTopPrize.ActiveSelf);
        w.Host.RunSeconds(2.5f);
        room.giftAcceptButton.OnClick.Invoke();
        w.Host.RunSeconds(0.3f);
        Assert.True(room.Left);
        Assert.True(room.confettiFx!.ActiveSelf);
        Assert.Equal(0, Profile.Instance.KeyAmount);
    }

    [Fact]
    public void TheRoomCarriesNineChestsThreeKeysAndTheFadingTopPrizePanel()
    {
        using var w = RoomWorld(out _);
        var room = Room(w);

        Assert.Equal(UIOpenChest.MAX_OPEN, room.items.Length);
        Assert.All(room.items, c => Assert.True(c is { coinText: not null, skinImage: not null, OpenedGO: not null, DefaultGO: not null, particle: not null, bestGroup: not null }));
        // The other tests call Open directly, so this is what shows that a tap on a chest reaches
        // it through the button's binding.
        Assert.All(room.items, c => Assert.Contains(c.GetComponent<Engine.UI.Button>()!.OnClick.Bindings, b => b.Method == nameof(ChestItemView.Open)));
        Assert.Equal(3, room.keys.Length);
        Assert.NotNull(room.PanelTopPrize!.GetComponent<Engine.UI.CanvasGroup>());
        Assert.True(room.PanelTopPrize.Transform.ChildCount > 0);
        Assert.True(room is { adsButton: not null, noThanksButton: not null, closeButton: not null, giftAcceptButton: not null, topPrizeSkin: not null, skinController: not null, confettiFx: not null, globalGemText: not null, topPrizeGemGroup: not null, topPrizeGemText: not null });
        Assert.Equal([30, 40, 50, 60], room.normalGems);
        Assert.Equal(200, room.topGem);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void TheVideoOfferAndNoThanksShowBelowTheChestsAndTheTopPrizeSkinStandsTallerThanItsCaption()
    {
        using var w = RoomWorld(out _);
        var room = Room(w);
        for (int i = 0; i < 3; i++) room.items[i].Open();
        // Taken from the room's own constant, so the wait follows if the delay is changed.
        w.Host.RunSeconds(UIOpenChest.NoThanksDelay + 0.1f);
        Assert.True(room.adsButton!.GameObject.ActiveSelf);
        Assert.True(room.noThanksButton!.GameObject.ActiveSelf);

        // Compares the rectangles as laid out in the scene, since overlapping buttons would take
        // each other's taps or hide a chest.
        var buttons = new[] { ScreenRect(room.adsButton.GameObject), ScreenRect(room.noThanksButton.GameObject) };
        Assert.False(buttons[0].IntersectsWith(buttons[1]), "the two buttons overlap");
        foreach (var chest in room.items)
        {
            var c = ScreenRect(chest.GameObject);
            foreach (var b in buttons) Assert.False(b.IntersectsWith(c), $"a button covers {chest.Name}: {b} over {c}");
        }

        // The caption is reached as the first child of the gem group's parent, so reordering those
        // children in the template breaks this lookup.
        var caption = ScreenRect(room.topPrizeGemGroup!.Transform.Parent!.GetChild(0).GameObject);
        var skin = ScreenRect(room.topPrizeSkin!.Transform.Parent!.GameObject.GetComponent<Game.Screens.PreviewStage>()!.image!.GameObject);
        Assert.False(skin.IntersectsWith(caption), "the top prize's skin covers its caption");
        Assert.True(skin.Height > 2f * caption.Height, $"the top prize's skin is {skin.Height} high beside a caption of {caption.Height}");
    }

    /// <summary>
    /// Builds the rectangle from two opposite corners. Taking the smaller coordinate and the
    /// absolute difference makes it independent of the axes' direction: corners (10, 40) and (30,
    /// 20) give x 10, y 20, width 20 and height 20.
    /// </summary>
    private static System.Drawing.RectangleF ScreenRect(Engine.Core.GameObject go)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        go.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y);
        return new System.Drawing.RectangleF(x0, y0, MathF.Abs(c[2].X - c[0].X), MathF.Abs(c[2].Y - c[0].Y));
    }

    // Opens every chest, watching a video whenever the keys run out and closing a skin's panel; returns the open
    // (counted from 0) that held the top prize.
    private static int OpenAll(ServiceWorld w, UIOpenChest room, ScriptedAdService sdk)
    {
        // Stays -1 if no chest shows the top prize, which can't equal a drawn index, so the
        // callers' comparison then fails.
        int best = -1;
        for (int i = 0; i < UIOpenChest.MAX_OPEN; i++)
        {
            // Starting with three keys, this is reached before the fourth and the seventh open. An
            // open panel is closed first, because the video offer waits for it.
            if (room.Key == 0)
            {
                if (room.PanelTopPrize!.ActiveSelf) ClosePanel(w, room);
                Watch(w, room, sdk);
            }
            room.items[i].Open();
            if (room.items[i].bestGroup!.ActiveSelf) best = i;
            else Assert.True(i >= UIOpenChest.FirstTopPrizeIndex || !room.items[i].bestGroup!.ActiveSelf);
        }
        // A skin won on the last open leaves its panel up, and the room is not left until that is
        // closed.
        if (room.PanelTopPrize!.ActiveSelf) ClosePanel(w, room);
        Assert.True(room.Left);
        return best;
    }

    /// <summary>
    /// Runs 2.5 seconds so that the accept button has appeared, clicks it, then gives the panel 0.3
    /// seconds to fade out.
    /// </summary>
    private static void ClosePanel(ServiceWorld w, UIOpenChest room)
    {
        w.Host.RunSeconds(2.5f);
        room.giftAcceptButton!.OnClick.Invoke();
        w.Host.RunSeconds(0.3f);
    }

    /// <summary>
    /// Plays a video to its end and checks the refill: a full round of keys, the key group back and
    /// "no thanks" hidden again. Call it only when the keys have run out and no panel is up.
    /// </summary>
    private static void Watch(ServiceWorld w, UIOpenChest room, ScriptedAdService sdk)
    {
        room.OnAdsButtonClick();
        sdk.Send(AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrames(3);
        Assert.Equal(UIOpenChest.KeysPerRound, room.Key);
        Assert.True(room.keyGroup!.ActiveSelf);
        Assert.False(room.noThanksButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Runs a frame after the load, so the room's view is in the world and set up before it is
    /// looked for.
    /// </summary>
    private static UIOpenChest Room(ServiceWorld w)
    {
        w.Host.World.Scenes.Load(nameof(SceneID.ChestRoom));
        w.Host.RunFrames(1);
        return w.Host.World.FindFirstObjectByType<UIOpenChest>()!;
    }

    /// <summary>
    /// Starts the services by hand so that the ad service is in place before the first scene loads.
    /// The profile values are set last, after Init and a second of running, so that start-up cannot
    /// overwrite them. Pass lockedLeft to limit the locked skins; -1 leaves them as they are.
    /// </summary>
    private static ServiceWorld RoomWorld(out ScriptedAdService sdk, int seed = 0, int rewardSkinIndex = 0, int lockedLeft = -1)
    {
        var w = new ServiceWorld(servicesReady: false, seed: seed);
        sdk = new ScriptedAdService();
        PlatformServices.AdMediation = sdk;
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.Load(GameScenes.First);
        var profile = Profile.Instance!;
        profile.Catalog = new GameCatalog(AssetManager.Instance!);
        Config.Instance!.Init();
        w.Host.RunSeconds(1f);
        profile.Level = 5;
        profile.KeyAmount = 3;
        profile.CoinAmount = 100;
        profile.RewardSkinIndex = rewardSkinIndex;
        if (lockedLeft >= 0)
        {
            var locked = profile.GetLockedSkins();
            // Unlocks from the front and spares the last lockedLeft skins: of ten locked ones with
            // lockedLeft 1, the first nine are unlocked.
            for (int i = 0; i < locked.Count - lockedLeft; i++) profile.UnlockSkin(locked[i].Name, reduce: false);
        }
        // Drops what start-up recorded, so a test sees only what its own steps cause.
        w.Recorder.Clear();
        return w;
    }
}
