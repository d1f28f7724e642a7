using Engine.Hosting;
using Engine.Storage;
using Game.Platform;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>
/// A test world with the outside services on their desktop stand-ins, in a scratch folder of its own, and a build
/// configuration made for tests. <see cref="Reopen"/> starts a new run on the same folders, as a restart would.
/// </summary>
public sealed class ServiceWorld : IDisposable
{
    public static readonly BuildConfig TestBuild = new("Test1234", "0a1b2c3d", "abcdefghijkl", "lvl001", "rwc002", "rws003", "rww004", "fss005");

    private readonly bool ownsRoot;

    public ServiceWorld(bool servicesReady = true, int seed = 0, string? root = null)
    {
        ownsRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, Guid.NewGuid().ToString("N"));
        Host = new TestHost(seed);
        PlatformServices.Folders = new AppFolders(DataFolder, ConfigFolder);
        PlatformServices.BuildConfig = TestBuild;
        PlatformServices.Recorder = Recorder;
        PlatformServices.AdMediation = AdService;
        PlatformServices.Network = Network;
        Toasts = new ToastBoard(() => Host.World.Time.UnscaledTime);
        PlatformServices.Toasts = Toasts;
        GameManager.ServicesReady = servicesReady;
    }

    public string Root { get; }
    public string DataFolder => Path.Combine(Root, "data");
    public string ConfigFolder => Path.Combine(Root, "config");
    public string SavePath => Path.Combine(DataFolder, "save.dat");

    public TestHost Host { get; }
    public AnalyticsRecorder Recorder { get; } = new();
    public SimulatedAdService AdService { get; } = new();
    public LocalNetworkStatus Network { get; } = new();
    public ToastBoard Toasts { get; }

    public List<string> ProductEvents => Recorder.EventNames(RecordedEvent.ProductService);

    /// <summary>Ends this run and starts another on the same folders.</summary>
    public ServiceWorld Reopen(bool servicesReady = true)
    {
        Host.World.Quit();
        Host.Dispose();
        return new ServiceWorld(servicesReady, root: Root);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsRoot) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
