using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Framework;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level;

/// <summary>
/// The app's first scene (or a developer scene built on it) on the real content with the services up, run until the Gameplay screen's level has
/// started (unless <c>waitForStart</c> is false). The arrange step runs before the first scene loads, for stored
/// settings and the save record.
/// </summary>
internal sealed class GameplayScreenWorld : IDisposable
{
    public GameplayScreenWorld(Action<ServiceWorld>? arrange = null, bool waitForStart = true, string scene = GameScenes.First)
    {
        Services = new ServiceWorld();
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        // The game's own layer matrix, as the app loads it, so contacts in tests are the ones players get.
        _ = new PhysicsWorld(Host.World, GameLayers);
        GameContent.Install(Host.World);
        if (scene != GameScenes.First) GameScenes.Register(Host.World);
        arrange?.Invoke(Services);
        Host.World.Scenes.SetActiveScene(Host.World.Scenes.Load(scene));
        if (waitForStart) WaitForStart();
    }

    /// <summary>The layer names and matrix of config/layers.json, read once.</summary>
    public static LayerTable GameLayers => gameLayers.Value;

    private static readonly Lazy<LayerTable> gameLayers = new(() => LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));

    public ServiceWorld Services { get; }
    public Engine.Hosting.TestHost Host => Services.Host;
    public GameplayController Gameplay => GameplayController.Instance!;

    /// <summary>Runs until a Gameplay other than <paramref name="old"/> has started its level.</summary>
    public GameplayController WaitForStart(GameplayController? old = null)
    {
        Assert.True(Host.RunUntil(() =>
        {
            PassReward();
            return GameplayController.Instance is { Started: true } g && g != old;
        }, 400), "the Gameplay screen's level did not start");
        return Gameplay;
    }

    // A win shows the reward screen first; the next level starts once its continue button is pressed.
    private void PassReward()
    {
        if (!SceneManager.Exists || SceneManager.Instance!.VisibleScenes.OfType<Game.Screens.RewardPopup>().FirstOrDefault() is not { } reward) return;
        if (reward == passedReward) return;
        passedReward = reward;
        reward.OnContinueButtonClicked();
    }

    private Game.Screens.RewardPopup? passedReward;

    public IEnumerable<string> Warnings => Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose() => Services.Dispose();
}
