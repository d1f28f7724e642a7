using Engine.Core;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Screens;

/// <summary>
/// The real start-up with a scripted ad service and recorded sounds, played to the first level's start; then the
/// reward screen opens over it with the given results, as the win's hand-off opens it.
/// </summary>
internal sealed class RewardWorld : IDisposable
{
    public RewardWorld(Action<Profile>? arrange = null, AB group = AB.Origin)
    {
        Game = new GameplayScreenWorld(s =>
        {
            PlatformServices.AdMediation = Ads;
            s.Host.World.Audio = Audio;
            PlatformServices.Settings.SetInt(ExperimentManager.EXPERIMENT_NAME, (int)group);
            arrange?.Invoke(Profile.Instance!);
        });
        Host.RunSeconds(1f);
    }

    public GameplayScreenWorld Game { get; }
    public ScriptedAdService Ads { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public Engine.Hosting.TestHost Host => Game.Host;
    public SceneManager Screens => SceneManager.Instance!;
    public Profile Profile => Profile.Instance!;

    /// <summary>The sound keys played so far, in order.</summary>
    public List<string> Sounds => Audio.Played.Select(p => p.Path[SoundManager.SoundFolder.Length..]).ToList();

    public List<string> Events => Game.Services.ProductEvents;

    /// <summary>Opens the reward screen with the results and closes the Gameplay screen; returns the screen once it is adopted.</summary>
    public RewardPopup Open(int gems = 10, int rescues = 0, int kills = 0, bool bonus = false)
    {
        GameplayController.IsBonus = bonus;
        Screens.OpenScene(SceneID.Reward, new RewardPopup.Data(gems, 3, rescues, kills, false));
        Screens.CloseScene(SceneID.Gameplay);
        Assert.True(Host.RunUntil(() => Top is RewardPopup, 60), "the reward screen did not open");
        return (RewardPopup)Top!;
    }

    public Game.Framework.Scene? Top => Screens.VisibleScenes.Count > 0 ? Screens.VisibleScenes[^1] : null;

    /// <summary>The screen of <typeparamref name="T"/> among the visible ones, or null.</summary>
    public T? Visible<T>() where T : SceneBase => Screens.VisibleScenes.OfType<T>().FirstOrDefault();

    /// <summary>Runs until the exit offer is up (continue or x5).</summary>
    public void RunToOffer(RewardPopup reward)
    {
        Assert.True(Host.RunUntil(() => reward.continueButton!.GameObject.ActiveSelf || reward.bonusLevelGroup!.ActiveSelf, 3000), "no exit offer");
    }

    public void Dispose() => Game.Dispose();
}

internal static class RewardWorldVideos
{
    /// <summary>The last requested video plays to its reward and closes.</summary>
    public static void Watch(this RewardWorld w)
    {
        w.Ads.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrames(3);
    }

    /// <summary>The last requested video is closed early, and no late reward comes.</summary>
    public static void CloseEarly(this RewardWorld w)
    {
        w.Ads.Send(AdNoticeKind.RewardedVideoOpened, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunSeconds(Ads.LateRewardGraceSeconds + 0.2f);
    }
}
