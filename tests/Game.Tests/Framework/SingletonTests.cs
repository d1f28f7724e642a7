/*
 * Checks the rules of the per-type object that Singleton hands out: made on first use, adopted
 * when a scene already holds one, refused after a destroy or a quit. A TestHost must be open
 * before Instance is read, because the object lives in that host's world. The state is kept per
 * type and outlives a host, so the last test checks that a new host clears it.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class SingletonTests
{
    [Fact]
    public void FirstUseMakesOneSurvivingObjectNamedAfterTheType()
    {
        using var host = new TestHost();

        var first = Probe.Instance;
        var second = Probe.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(typeof(Probe).FullName + " (Singleton)", first!.Name);
        Assert.Same(host.World.Scenes.DontDestroyOnLoadScene, first.GameObject.Scene);
    }

    [Fact]
    public void AnObjectAlreadyInASceneIsFoundAndLeftAsItIs()
    {
        using var host = new TestHost();
        var placed = host.CreateObject("Placed").AddComponent<Probe>();

        Assert.Same(placed, Probe.Instance);
        Assert.Equal("Placed", placed.Name);
        Assert.Same(host.Scene, placed.GameObject.Scene);
    }

    [Fact]
    public void AnObjectPlacedInASceneExistsFromItsWakeWithoutBeingAskedFor()
    {
        using var host = new TestHost();
        Assert.False(Probe.Exists);

        var placed = host.CreateObject("Placed").AddComponent<Probe>();
        host.CreateObject("Second").AddComponent<Probe>();

        Assert.True(Probe.Exists);
        Assert.False(OtherProbe.Exists);
        Assert.Same(placed, Probe.Instance);
    }

    /// <summary>
    /// The destroyed object is a second copy, not the one Instance returned. The service itself
    /// stays alive, yet Instance still turns to null, because losing one object of the type is
    /// enough.
    /// </summary>
    [Fact]
    public void AfterAnyObjectOfTheServiceIsDestroyedInstanceAnswersNullWithAWarning()
    {
        using var host = new TestHost();
        var service = Probe.Instance!;
        var copy = host.CreateObject("Copy").AddComponent<Probe>();

        host.World.Destroy(copy.GameObject);
        host.RunFrame();

        Assert.False(service.IsDestroyed);
        Assert.Null(Probe.Instance);
        Assert.Null(Probe.Instance);
        var warnings = host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // The two reads of Instance above log one warning each, so a refused read is reported
        // again and not just the first time.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Equal($"[Singleton] Instance '{typeof(Probe).FullName}' already destroyed. Returning null.", w));
    }

    [Fact]
    public void QuittingStopsEveryServiceAndRunsItsQuitHook()
    {
        using var host = new TestHost();
        var service = Probe.Instance!;

        host.World.Quit();

        Assert.True(service.Quit);
        Assert.Null(Probe.Instance);
        // OtherProbe was not asked for before the quit, so this null shows that quitting also
        // blocks a first creation.
        Assert.Null(OtherProbe.Instance);
    }

    [Fact]
    public void TheTestHostResetsTheService()
    {
        using (var host = new TestHost())
        {
            host.World.Destroy(Probe.Instance!.GameObject);
            host.RunFrame();
            Assert.Null(Probe.Instance);
        }

        // Opened only after the first host is disposed; the refusal recorded there must not reach
        // this one.
        using var next = new TestHost();
        Assert.NotNull(Probe.Instance);
    }

    private sealed class Probe : Singleton<Probe>
    {
        public bool Quit;

        protected override void OnQuitting() => Quit = true;
    }

    private sealed class OtherProbe : Singleton<OtherProbe>
    {
    }
}
