using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Dev;

namespace Benchmarks;

/// <summary>
/// The squad's fighting in frames of a walled arena with the real baby template. Scans: 20 babies and 30 targets
/// with no target in reach (no ray is cast), or all in reach behind a block wall (600 rays a frame, no pick), each
/// against the same arena with the scanners off. Fight: 5 babies with machine guns and spark guns against 30
/// targets that never fall, fresh and after five minutes of play.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    public static TestHost Host()
    {
        var host = new TestHost(seed: 1);
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        Resources.Store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(Game.GameScenes).Assembly));
        return host;
    }

    public static TestHost Scans(bool inReach, bool scannersOn)
    {
        var host = Host();
        var arena = WeaponArena.Build(host.World, babyCount: 20, targetCount: 30, targetDistance: 6f, health: 1000, wall: inReach);
        host.RunFrame();
        arena.Arm("Default", range: inReach ? 20f : null);
        host.RunFrames(3);
        foreach (var baby in arena.Babies) baby.AttackCollider!.Enable = scannersOn;
        host.RunFrames(60);
        return host;
    }

    public static (TestHost Host, WeaponArena Arena) Fight()
    {
        var host = Host();
        var arena = WeaponArena.Build(host.World, babyCount: 5, targetCount: 30, targetDistance: 6f, health: int.MaxValue, wall: false);
        host.RunFrame();
        arena.Arm("MachineGun", 0, 2, range: 9f);
        arena.Arm("SparkGun", 1, 2, range: 9f);
        host.RunFrames(120);
        return (host, arena);
    }

    // One world at a time: the level, its enemy roster and the resources are the game's statics.
    [Params("ScannersOff", "ScanNoneInReach", "ScanAllCastingRays", "FightFresh", "FightAfterFiveMinutes")]
    public string Case { get; set; } = "";

    private TestHost host = null!;
    private readonly NavigationFigures figures = new();

    [GlobalSetup]
    public void Setup()
    {
        switch (Case)
        {
            case "ScannersOff": host = Scans(inReach: true, scannersOn: false); break;
            case "ScanNoneInReach": host = Scans(inReach: false, scannersOn: true); break;
            case "ScanAllCastingRays": host = Scans(inReach: true, scannersOn: true); break;
            default:
                var (fight, arena) = Fight();
                Minute(fight, arena, "at the start");
                if (Case == "FightAfterFiveMinutes")
                {
                    for (int i = 0; i < 300; i++)
                    {
                        fight.RunSeconds(1f);
                        fight.Log.Clear();
                    }
                    Minute(fight, arena, "after five minutes");
                }
                Console.WriteLine($"// {Case}: {arena.Projectiles(false)} projectiles flying, {arena.Projectiles(true)} with the spent ones");
                host = fight;
                break;
        }
    }

    // The median of a minute of frames, on the same footing at the start and later in the fight.
    private static void Minute(TestHost fight, WeaponArena arena, string when)
    {
        var minute = new NavigationFigures();
        for (int i = 0; i < 3600; i++)
        {
            long started = minute.Start();
            fight.RunFrame();
            minute.Stop(started);
            fight.Log.Clear();
        }
        Console.WriteLine($"// {when}: {arena.Projectiles(false)} projectiles flying, {arena.Projectiles(true)} with the spent ones");
        minute.Print("weapons fight minute " + when);
    }

    /// <summary>One whole frame of the case's arena.</summary>
    [Benchmark]
    public void Frame()
    {
        long started = figures.Start();
        host.RunFrame();
        figures.Stop(started);
        // The test host keeps every log line, and every bullet contact writes one; the game's own log does not pile up.
        host.Log.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print("weapons " + Case + " frame");
        host.Dispose();
    }
}
