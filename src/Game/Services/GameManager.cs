using Engine.Core;
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// The start-up object of the first scene. When it wakes it caps the frame rate, starts the dependency check of
/// the analytics and remote-configuration services and starts the social service; once the check reports them
/// available (its completion sets <see cref="ServicesReady"/> from a worker thread) it runs the start-up sequence
/// once: the configuration, its remote fetch, the attribution service, then the Gameplay screen. A check that
/// reports them unavailable, fails, or has not answered within <see cref="DependencyCheckTimeoutSeconds"/> starts
/// the game anyway on the remote defaults with analytics off, and says so in the log.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const int TargetFrameRate = 60;

    /// <summary>Real seconds after which a silent dependency check counts as failed, so the first scene never hangs.</summary>
    public const float DependencyCheckTimeoutSeconds = 10f;

    private static volatile bool servicesReady;

    // Written by the check's completion on a worker thread, read by the per-frame step.
    private volatile string? unavailable;
    private IProductAnalytics? collection;
    private double checkStarted;

    static GameManager() => StaticState.Register(static () => servicesReady = false);

    /// <summary>False at start; set once the services report their dependencies available. Safe from any thread.</summary>
    public static bool ServicesReady
    {
        get => servicesReady;
        set => servicesReady = value;
    }

    /// <summary>True once the start-up sequence has run.</summary>
    public bool Started { get; private set; }

    protected override void OnAwake()
    {
        InstallCatalog();
        // The stand-in ad service shows its videos and toasts in the window, above every screen.
        PlatformViews.Ensure(World);
        World.Time.TargetFrameRate = TargetFrameRate;
        checkStarted = World.Time.RealtimeSinceStartup;
        StartDependencyCheck();
        try
        {
            PlatformServices.Social.Init();
        }
        catch (Exception e)
        {
            World.Log.Error($"Social events: {e.Message}");
        }
    }

    protected override void Update()
    {
        if (ServicesReady)
        {
            StartGame(remoteFetch: true);
            return;
        }
        string? reason = unavailable;
        if (reason is null && World.Time.RealtimeSinceStartup - checkStarted >= DependencyCheckTimeoutSeconds)
            reason = $"no answer within {DependencyCheckTimeoutSeconds} s";
        if (reason is null) return;
        World.Log.Warning($"The analytics and remote-configuration services are unavailable ({reason}): the game starts on the remote defaults with analytics off.");
        StartGame(remoteFetch: false);
    }

    /// <summary>Hands the profile the game's item catalogue in place of the empty one it starts with.</summary>
    private void InstallCatalog()
    {
        if ((GetComponent<AssetManager>() ?? AssetManager.Instance) is not { } assets)
            World.Log.Error("Start-up: no asset manager, so the item catalogue stays empty.");
        else if (Profile.Instance is { } profile) profile.Catalog = new GameCatalog(assets);
    }

    private void StartDependencyCheck()
    {
        Task<DependencyStatus> check;
        try
        {
            // Made here on the main thread: the completion only switches it on.
            collection = PlatformServices.ProductAnalytics;
            check = PlatformServices.DependencyCheck.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            unavailable = e.Message;
            return;
        }
        check.ContinueWith(
            static (task, state) => ((GameManager)state!).OnDependencyCheck(task),
            this,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The check's completion, on a worker thread: only switches analytics collection on and raises the flags.</summary>
    private void OnDependencyCheck(Task<DependencyStatus> task)
    {
        if (task.IsFaulted || task.IsCanceled)
        {
            unavailable = task.Exception?.GetBaseException().Message ?? "the check was cancelled";
            return;
        }
        if (task.Result != DependencyStatus.Available)
        {
            unavailable = task.Result.ToString();
            return;
        }
        try
        {
            collection?.SetAnalyticsCollectionEnabled(true);
        }
        finally
        {
            ServicesReady = true;
        }
    }

    private void StartGame(bool remoteFetch)
    {
        Enabled = false;
        Started = true;
        var config = Config.Instance;
        config?.Init();
        if (remoteFetch) config?.Fetch();
        AttributionTracker.Instance?.Init();
        SceneManager.Instance?.OpenScene(SceneID.Gameplay, null, SceneOpenType.Additive);
    }
}
