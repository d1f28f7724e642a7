using System.Reflection;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>
/// On the app's real first scene every service reaches the owner it calls (sound, audio pause, loading shield, level
/// list, item catalogue), each checked by what it does.
/// </summary>
public sealed class StartUpHooksTests
{
    [Fact]
    public void TheRealStartUpInstallsEveryHookWithItsOwner()
    {
        using var w = new ServiceWorld(servicesReady: false);
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        var audio = new RecordingAudio();
        w.Host.World.Audio = audio;
        GameContent.Install(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(GameScenes.First));
        var screens = SceneManager.Instance!;
        Assert.True(w.Host.RunUntil(() => !screens.Busy && screens.VisibleScenes.Count == 2, 30));
        var profile = Profile.Instance!;
        var sound = SoundManager.Instance!;

        profile.KeyAmount += 1;
        Assert.Contains(("Sound/coin_collect", 1f), audio.Played);

        // A rewarded video raises the screen manager's shield, silences the sound manager while it plays, and gives the sound back.
        var results = new List<RewardedVideoState>();
        Ads.Instance!.ShowRewardedVideo("revive", results.Add);
        Assert.True(screens.loadingShield!.GameObject.ActiveSelf);
        w.Host.RunFrame();
        Assert.All(sound.AudioSources, s => Assert.Equal(0f, s.Volume));
        w.Host.RunUntilOrFail(() => results.Count == 1, 600);
        Assert.All(sound.AudioSources, s => Assert.True(s.Volume > 0f));

        // The developer's switch of the A/B group reads the asset manager's level list again.
        var list = AssetManager.LevelList;
        Config.Instance!.ExperiementManager.NextTestIndex();
        Assert.NotSame(list, AssetManager.LevelList);
        Assert.Equal(Config.Instance.ExperiementManager.LevelListName + AssetManager.ListSuffix, AssetManager.LevelListName);

        // The catalogue: the real skins, and the screen's equipped skin follows a change.
        Assert.Equal(["frog", "tiger", "pirate", "chef", "knight", "wizard", "cowboy", "robot"], profile.GetLockedSkins().Select(s => s.Name));
        profile.BuySkin("frog");
        profile.ChangeSkin();
        Assert.Equal("frog", profile.CurrentSkin);
        Assert.Equal("frog", GameplayData.Instance!.CurrentSkin!.Name);
        Assert.Empty(w.Host.Log.Errors);
    }

    [Fact]
    public void NoGameTypeKeepsAStaticDelegateSlot()
    {
        var slots = typeof(GameScenes).Assembly.GetTypes()
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(p => typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.SetMethod is not null)
            .Select(p => $"{p.DeclaringType!.Name}.{p.Name}");

        Assert.Empty(slots);
    }
}
