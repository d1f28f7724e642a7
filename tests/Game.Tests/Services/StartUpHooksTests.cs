using System.Reflection;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>The app's real first scene hands every service hook its owner: each one checked by what it does.</summary>
public sealed class StartUpHooksTests
{
    private static readonly string[] Checked = ["PlaySfx", "PauseAllAudio", "ResumeAllAudio", "LoadingShield", "ReloadLevelList", "Catalog"];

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

        // A hook added later must be checked here too.
        var hooks = typeof(ServiceHooks).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name).Order();
        Assert.Equal(Checked.Order(), hooks);

        ServiceHooks.PlaySfx("gem01", 0.7f);
        Assert.Contains(("Sound/gem01", 0.7f), audio.Played);

        var sound = SoundManager.Instance!;
        ServiceHooks.PauseAllAudio();
        Assert.All(sound.AudioSources, s => Assert.Equal(0f, s.Volume));
        ServiceHooks.ResumeAllAudio();
        Assert.All(sound.AudioSources, s => Assert.True(s.Volume > 0f));

        ServiceHooks.LoadingShield.ShowLoading(1f);
        Assert.True(screens.loadingShield!.GameObject.ActiveSelf);

        var list = AssetManager.LevelList;
        ServiceHooks.ReloadLevelList();
        Assert.NotSame(list, AssetManager.LevelList);
        Assert.Equal(list, AssetManager.LevelList);

        // The catalogue: the real skins, and the screen's equipped skin follows a change.
        var profile = Profile.Instance!;
        Assert.Equal(["frog", "tiger", "pirate", "chef", "knight", "wizard", "cowboy", "robot"], profile.GetLockedSkins().Select(s => s.Name));
        profile.BuySkin("frog");
        profile.ChangeSkin();
        Assert.Equal("frog", profile.CurrentSkin);
        Assert.Equal("frog", GameplayData.Instance!.CurrentSkin!.Name);
        Assert.Empty(w.Host.Log.Errors);
    }
}
