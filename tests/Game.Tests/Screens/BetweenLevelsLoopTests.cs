/*
 * Plays the game through its real scenes by calling button handlers and running frames until the
 * expected screen shows, with a frame limit on each such wait. Progress is read from the shared
 * Profile and SceneManager instances, so each stage starts from the keys, gems and level that the
 * stage before it left. The content is the game's own, except that the level lists are overlaid to
 * name one short level kept here as JSON. A scripted ad service stands in for videos, whose
 * notices the test sends itself.
 */
using Engine.Content;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Platform;
using Game.Screens;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Screens;

/// <summary>
/// The whole loop from start-up: a short level played by a steering thumb, its reward screen, the skin unlock, the
/// chest room and the next level; then a chapter-two level lost four times over.
/// </summary>
public sealed class BetweenLevelsLoopTests
{
    /// <summary>
    /// The experiment group decides where the skin is offered: Origin opens a separate UISkinReward
    /// screen, while RewardOptimize offers it on the reward screen itself.
    /// </summary>
    [Theory]
    [InlineData(AB.Origin)]
    [InlineData(AB.RewardOptimize)]
    public void AWonLevelRunsThroughTheRewardTheSkinAndTheChestsAndAChapterTwoLevelThroughItsRevives(AB group)
    {
        var ads = new ScriptedAdService();
        using var game = new GameplayScreenWorld(s =>
        {
            // The content has to be replaced in this set-up callback, before the level is loaded
            // from it.
            UseLoopLevel(s);
            PlatformServices.AdMediation = ads;
            PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, (int)group);
            var p = Profile.Instance!;
            // One short: the captives freed on the way fill the skin bar.
            p.ProgressSkinValue = p.SkinProgressAmount - 1;
            // Two keys and the one lying on the path make the three that open the chest room.
            p.KeyAmount = 2;
            p.CoinAmount = 1000;
        });
        var host = game.Host;
        var scenes = SceneManager.Instance!;
        var profile = Profile.Instance!;
        // Confirms that the stored group was picked up; otherwise both cases could run the same
        // branch unnoticed.
        Assert.Equal(group, Config.Instance!.ExperiementManager.ABTest);
        var gameplay = game.Gameplay;

        // Up the middle, past the prison on the right, to the ship.
        ThumbSteering.Run(game.Services, gameplay, [0f, 0f, 2f, 0.4f, 4f, 0.4f, 5.5f, 0f]);
        Assert.True(gameplay.Won, $"the level was not won; the leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}");
        Assert.Contains("level_1_save_mate", game.Services.ProductEvents);
        Assert.True(gameplay.WhitemanRescue >= 1, "no captive was freed");
        Assert.Equal(3, profile.KeyAmount);
        int banked = profile.CoinAmount;
        Assert.True(banked > 1000, "the level's gems were not banked");

        // The reward screen fills the skin bar; the skin is taken by video.
        Assert.True(host.RunUntil(() => scenes.VisibleScenes.OfType<RewardPopup>().Any(), 300), "the reward screen did not open");
        var reward = scenes.VisibleScenes.OfType<RewardPopup>().Single();
        // Waits for either form of the offer, so one wait serves both groups.
        Assert.True(host.RunUntil(() => Visible<UISkinReward>(scenes) is not null || reward.getSkin!.GameObject.ActiveSelf, 3000), "the full skin bar offered no skin");
        var skin = reward.Skin!;
        // Not owned yet, so the ownership found after the video must have come from it.
        Assert.False(profile.OwnedSkin(skin.Name));
        if (group == AB.Origin)
        {
            var unlock = Visible<UISkinReward>(scenes)!;
            host.RunSeconds(0.6f);
            unlock.OnAdsButtonClicked();
            Watch(game, ads);
            Assert.True(host.RunUntil(() => unlock.acceptButton!.GameObject.ActiveSelf, 300), "no accept button after the video");
            unlock.acceptButton!.OnClick.Invoke();
            Assert.True(host.RunUntil(() => !unlock.IsAlive(), 300), "the skin unlock screen stayed");
        }
        else
        {
            reward.OnRewardSkin();
            Watch(game, ads);
        }
        Assert.True(profile.OwnedSkin(skin.Name));
        Assert.Equal(skin.Name, profile.CurrentSkin);
        Assert.True(host.RunUntil(() => reward.continueButton!.GameObject.ActiveSelf, 3000), "no continue button");

        // Three keys open the chest room: three chests, then no thanks.
        reward.OnContinueButtonClicked();
        Assert.True(host.RunUntil(() => Visible<UIOpenChest>(scenes) is not null, 600), "the chest room did not open");
        var room = Visible<UIOpenChest>(scenes)!;
        Assert.Equal(UIOpenChest.KeysPerRound, room.Key);
        int before = profile.CoinAmount;
        // The top prize comes at the fourth open at the earliest, so these three chests hold gems
        // and their labels can be read as numbers.
        for (int i = 0; i < 3; i++) room.items[i].Open();
        Assert.Equal(0, room.Key);
        Assert.Equal(3, room.items.Count(c => c.opened));
        // Adds up the amounts shown on the chests, so the check below fails if a label and the
        // payment differ.
        int paid = room.items.Take(3).Sum(c => int.Parse(c.coinText!.Text, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(before + paid, profile.CoinAmount);
        Assert.True(host.RunUntil(() => room.noThanksButton!.GameObject.ActiveSelf, 300), "no no-thanks button");
        room.noThanksButton!.OnClick.Invoke();

        // The next level starts with no keys, and the save file holds it.
        var next = game.WaitForStart(gameplay);
        Assert.Equal(2, profile.Level);
        Assert.Equal(0, profile.KeyAmount);
        host.RunFrames(2);
        // Reads the save back through Load and compares it with the profile, so a change that was
        // only made in memory would fail.
        Assert.Equal(SaveFileLoad.Loaded, profile.SaveFile!.Load(out var saved));
        Assert.Equal(2, saved!.level);
        Assert.Equal(0, saved.keyCount);
        Assert.Equal(profile.CoinAmount, saved.nCoins);
        Assert.Contains(skin.Name, saved.skins);

        // A chapter-two level: free, then 300 gems, then a video with 600 offered, then a replay at 1400.
        GameplayScene.Instance!.Restart(6);
        var eight = game.WaitForStart(next);
        // The level was 2 and Restart was given 6, which makes 8.
        Assert.Equal(8, profile.Level);
        // With the count at zero, the first loss below is offered a free revive.
        profile.ReviveChapterCount = 0;
        // The later checks are relative to this amount: the free revive leaves it alone, the gem
        // revive takes 300, and the video and the replay take nothing more.
        int balance = profile.CoinAmount;

        var popup = LoseAll(game, eight);
        Assert.True(popup.freeRevive);
        // The gem button also serves the free revive, so the unchanged balance below is what tells
        // the two apart.
        popup.OnGemReviveButtonClicked();
        host.RunFrames(5);
        Assert.Equal(UILose.FreeReviveBabies, Living());
        Assert.Equal(balance, profile.CoinAmount);

        popup = LoseAll(game, eight);
        Assert.False(popup.freeRevive);
        Assert.Equal(300, popup.reviveGem);
        popup.OnGemReviveButtonClicked();
        host.RunFrames(5);
        // A revive paid with gems brings back a single baby, unlike the free and the video ones,
        // which have their own constants.
        Assert.Equal(1, Living());
        Assert.Equal(balance - 300, profile.CoinAmount);

        popup = LoseAll(game, eight);
        Assert.Equal(600, popup.reviveGem);
        popup.OnAdsReviveButtonClicked();
        Watch(game, ads);
        Assert.Equal(UILose.VideoReviveBabies, Living());
        // Still only 300 down: the 600 was offered but the video paid for this revive.
        Assert.Equal(balance - 300, profile.CoinAmount);

        popup = LoseAll(game, eight);
        Assert.Equal(1400, popup.reviveGem);
        popup.OnReplayButtonClicked();
        var again = game.WaitForStart(eight);
        Assert.Equal(8, profile.Level);
        // A replay starts the price ladder again, with the count back at zero and the whole squad
        // alive.
        Assert.Equal(0, UILose.ReviveCount);
        Assert.Equal(balance - 300, profile.CoinAmount);
        Assert.Equal(BabyGroup.Instance!.Babies.Count, Living());
        // The replay has to build a new Gameplay and not carry on with the lost one.
        Assert.NotSame(eight, again);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Counts a baby only if it is neither dead nor inactive in the scene, since a baby in the list
    /// may be either.
    /// </summary>
    private static int Living() => BabyGroup.Instance!.Babies.Count(b => b.State != Baby.BabyState.Dead && b.GameObject.ActiveInHierarchy);

    // Every baby of the squad dies; the lose popup opens.
    private static UILose LoseAll(GameplayScreenWorld game, Gameplay gameplay)
    {
        // Loops over a copy, because a baby's death may change the squad's list and changing a
        // list while it is enumerated throws.
        foreach (var baby in BabyGroup.Instance!.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.True(gameplay.Lost, "killing the squad did not lose the level");
        var scenes = SceneManager.Instance!;
        // Waits until the popup is up and the scene manager is no longer busy, so that the button
        // call that follows does not fall into a transition.
        Assert.True(game.Host.RunUntil(() => scenes.VisiblePopups.OfType<UILose>().Any() && !scenes.Busy, 300), "the lose popup did not open");
        return scenes.VisiblePopups.OfType<UILose>().Single();
    }

    /// <summary>
    /// Sends the notices of a video watched to its end, with the reward before the close, then runs
    /// three frames so the game can act on them.
    /// </summary>
    private static void Watch(GameplayScreenWorld game, ScriptedAdService ads)
    {
        ads.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        game.Host.RunFrames(3);
    }

    /// <summary>
    /// Looks among the scenes first and then among the popups; null means that T is in neither,
    /// which the waits above use as "not open yet".
    /// </summary>
    private static T? Visible<T>(SceneManager scenes) where T : SceneBase =>
        scenes.VisibleScenes.OfType<T>().FirstOrDefault() ?? scenes.VisiblePopups.OfType<T>().FirstOrDefault();

    // Every level list plays the loop level alone.
    private static void UseLoopLevel(ServiceWorld w)
    {
        // Writes one list for each LeveListType, with the heading "Level" and a single row, so
        // levels 1, 2 and 8 all load the same layout.
        var overlay = new MemoryContentSource().Add("Loop Level.json", LoopLevel);
        foreach (var list in Enum.GetValues<LeveListType>()) overlay.Add(list + AssetManager.ListSuffix + ".csv", "Level\nLoop Level\n");
        // The overlay is filled before the source is built on it, because OverlaySource takes its
        // file list once, on construction.
        var store = new ResourceStore(w.Host.World, new OverlaySource(new FolderContentSource(FolderContentSource.DefaultRoot), overlay),
            new TypeRegistry(typeof(Game.GameScenes).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
    }

    /// <summary>
    /// Lays one content source over another: a file found in both is read from the upper one, so
    /// the game's level lists are hidden without touching the content folder.
    /// </summary>
    private sealed class OverlaySource(IContentSource under, MemoryContentSource over) : IContentSource
    {
        /// <summary>
        /// Union drops names that occur in both sources, and the ordinal sort keeps the order the
        /// same whatever the machine's culture.
        /// </summary>
        private readonly string[] files = under.Files.Union(over.Files).Order(StringComparer.Ordinal).ToArray();

        public IReadOnlyList<string> Files => files;

        public byte[] ReadAllBytes(string file) => over.Files.Contains(file) ? over.ReadAllBytes(file) : under.ReadAllBytes(file);
    }

    // Two blocks of grass, a key on the path, a prison with white babies beside it, a red man at his post and the ship.
    private const string LoopLevel = """
        {
          "$template": {
            "name": "Loop Level",
            "components": [
              { "$type": "Field", "length": 2, "grassSkin": "@Grass/Meadow", "side": "#Side" },
              { "$type": "Level", "field": "#:Field", "shipName": "Ship" }
            ],
            "children": [
              { "name": "TapToPlay", "components": [{ "$type": "TapToPlay" }] },
              { "$template": "@Pickups/Key", "name": "Key1", "position": [0, 0, 1.5] },
              { "$template": "@Pickups/Prison", "name": "Prison", "position": [1.1, 0, 3] },
              { "name": "Start", "position": [0, 0, -2], "scale": [2.6, 1, 1.2], "components": [{ "$type": "Carve" }] },
              {
                "name": "Side",
                "children": [
                  { "name": "Floor", "scale": [4.8, 1, 1], "components": [{ "$type": "PrimitiveRenderer", "Kind": "Plane" }, { "$type": "BoxCollider" }] }
                ]
              },
              { "name": "Post1", "position": [0.6, 0, 7], "scale": [1.2, 1, 1.2], "components": [{ "$type": "Carve" }] },
              { "$template": "@Enemies/StayMan", "name": "StayMan1", "position": [0.6, 0, 7] },
              { "$template": "@Babies/Baby", "name": "Baby0", "position": [0, 0, -1.6] },
              { "$template": "@Babies/Baby", "name": "Baby1", "position": [-0.4, 0, -1.95] },
              { "$template": "@Babies/Baby", "name": "Baby2", "position": [0.4, 0, -1.95] }
            ]
          }
        }
        """;
}
