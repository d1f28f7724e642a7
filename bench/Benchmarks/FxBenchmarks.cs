/*
 * Times effect code in three separate worlds, one for rag dolls with particles, one for grass
 * bursts and one for small animators. Setup builds the three worlds before measuring, then warms
 * each by calling the benchmark methods themselves, so those methods must work as soon as their
 * world is complete. The worlds, the bone list and the frame counter live on between invocations:
 * a measured call continues from the state the previous one left. The grass benchmarks share one
 * controller and differ in the rate they give it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Level;
using Game.LevelWorld;

namespace Benchmarks;

/// <summary>
/// The effects' share of a frame: seven rag dolls (42 bones) falling and bouncing on a floor beside 200 live
/// particles (<see cref="RagdollsAndParticlesFrame"/>); one grass-cut request through the spawner's gate at its
/// rate of one in five (<see cref="GatedShowGrassFx"/>, per call) and one it turns away (<see cref="ShowGrassFxTurnedAway"/>); a frame of 1,000 small animators of six kinds
/// (<see cref="SmallAnimatorsFrame"/>).
/// </summary>
[MemoryDiagnoser]
public class FxBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// Serves both as the loop count and as OperationsPerInvoke, by which BenchmarkDotNet divides
    /// the time; if the two differed, the per-call figure would be wrong.
    /// </summary>
    private const int GrassCallsPerInvoke = 1000;
    private const int Figures = 7;
    /// <summary>
    /// At 60 frames a second, 90 frames put 1.5 s between throws.
    /// </summary>
    private const int BounceEveryFrames = 90;

    private TestHost dolls = null!;
    private TestHost grass = null!;
    private TestHost animators = null!;
    /// <summary>
    /// Filled from the dolls' stickRibs before the warm-up frames, so the throws in those frames
    /// already reach the bones.
    /// </summary>
    private readonly List<Rigidbody> bones = new();
    private FxController fx = null!;
    /// <summary>
    /// Counts warm-up frames too: the 300 in setup throw at 90, 180 and 270, so the first measured
    /// throw comes at 360, the 60th frame after setup.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        SetUpDolls();
        SetUpGrass();
        SetUpAnimators();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        dolls.Dispose();
        grass.Dispose();
        animators.Dispose();
    }

    private void SetUpDolls()
    {
        dolls = new TestHost(seed: 1);
        dolls.World.Logs.MinimumLevel = LogLevel.Info;
        _ = new PhysicsWorld(dolls.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        // The store is static and has to be set before the Resources.Load below.
        Resources.Store = new ResourceStore(dolls.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(Gameplay).Assembly));
        var floor = new GameObject(dolls.World, "Floor");
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        floor.AddComponent<BoxCollider>().Center = new Vector3(0f, -0.5f, 0f);
        var template = Resources.Load<GameObject>("Models/RedMan");
        var figures = new List<Ragdoll>();
        for (int i = 0; i < Figures; i++)
        {
            // Spaces the figures 1.2 apart and centred: i = 0 stands at x = -3.6, i = 3 at 0 and i
            // = 6 at 3.6.
            var go = dolls.World.Instantiate(template, new Vector3(i * 1.2f - 3.6f, 0.5f, 0f), Quaternion.Identity);
            figures.Add(go.GetComponentInChildren<Ragdoll>()!);
        }
        var particles = new GameObject(dolls.World, "Sparks").AddComponent<ParticleSystem>();
        particles.MaxParticles = 200;
        particles.StartLifetime = 2f;
        // 200 a second living 2 s would settle at 400, so the cap of 200 is what holds the live
        // count steady.
        particles.EmissionRate = 200f;
        particles.StartSpeed = new FloatRange(1f, 3f);
        particles.GravityModifier = 0.5f;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        dolls.RunFrames(2);
        foreach (var doll in figures)
        {
            doll.ActiveRagdoll(new Vector3(0f, 2f, 0.6f));
            bones.AddRange(doll.stickRibs);
        }
        for (int i = 0; i < 300; i++) RagdollsAndParticlesFrame();
        // Lets a reader check that the scene really holds the load the figures are quoted for.
        Console.WriteLine($"// {bones.Count} bones, {particles.ParticleCount} live particles");
    }

    private void SetUpGrass()
    {
        grass = new TestHost(seed: 1);
        var go = new GameObject(grass.World, "Fx");
        // Kept inactive until the four bursts are assigned, so the controller first becomes active
        // with them in place.
        go.SetActive(false);
        fx = go.AddComponent<FxController>();
        fx.grassFx = Burst(go, "GrassFx");
        fx.childGrassFx = Burst(go, "GrassFxChild");
        fx.grassFxNew = Burst(go, "GrassFxNew");
        fx.childGrassFxNew = Burst(go, "GrassFxNewChild");
        go.SetActive(true);
        grass.RunSeconds(0.3f);
        // Stops the run rather than timing calls on a controller that isn't ready.
        if (!fx.Ready) throw new InvalidOperationException("The spawner never got ready.");
        for (int i = 0; i < 20; i++) GatedShowGrassFx();
    }

    /// <summary>
    /// Builds a system that emits nothing by itself: no play on awake, no loop and a zero rate
    /// leave emission to the controller.
    /// </summary>
    private static ParticleSystem Burst(GameObject parent, string name)
    {
        var particles = new GameObject(parent.World, name, parent.Transform).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0f;
        // As the Gameplay screen's grass pairs hold at most.
        particles.MaxParticles = 80;
        particles.StartLifetime = 0.5f;
        return particles;
    }

    private void SetUpAnimators()
    {
        animators = new TestHost(seed: 1);
        // Rises from 0 to 1 and returns to 0 at one second, flat at both ends; one instance is
        // shared by the objects of case 4.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, 0f, 0f));
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject(animators.World, "Animated" + i);
            // Lays the objects out in rows of 40: i = 83 goes to x = 3, z = 2.
            go.Transform.Position = new Vector3(i % 40, 0f, i / 40);
            // 1,000 objects over six cases give 167 each to cases 0 to 3 and 166 each to the last
            // two.
            switch (i % 6)
            {
                case 0: go.AddComponent<Rotate>().speed = new Vector3(0f, 90f, 0f); break;
                case 1: go.AddComponent<RotateX>().speed = 120f; break;
                case 2: go.AddComponent<RotateBehavior>(); break;
                case 3: go.AddComponent<TikTokBehavior>(); break;
                case 4: go.AddComponent<PositionAnimationCurve>().animationCurve = curve; break;
                default:
                    go.AddComponent<Rotate>().speed = new Vector3(0f, 0f, 45f);
                    // The child sits under a turning parent, so this case adds two components and
                    // a second object per index.
                    new GameObject(animators.World, "Upright", go.Transform).AddComponent<ChildFixRotate>();
                    break;
            }
        }
        for (int i = 0; i < 120; i++) SmallAnimatorsFrame();
    }

    [Benchmark]
    public void RagdollsAndParticlesFrame()
    {
        // The dolls are thrown up again now and then, so they keep falling and landing rather than sleep.
        if (++frame % BounceEveryFrames == 0)
        {
            for (int i = 0; i < bones.Count; i++) bones[i].AddForce(new Vector3(0f, 1.5f, 0f), ForceMode.Impulse);
        }
        dolls.World.RunFrame(FrameSeconds);
    }

    [Benchmark(OperationsPerInvoke = GrassCallsPerInvoke)]
    public void GatedShowGrassFx()
    {
        // Set on every invocation because the turned-away benchmark leaves the shared controller
        // at 0.
        fx.fxGrassRate = 0.2f;
        var at = new Vector3(0.5f, 0f, 3f);
        for (int i = 0; i < GrassCallsPerInvoke; i++) fx.ShowGrassFx(at);
    }

    /// <summary>A request the gate turns away: the cost of the four in five calls that show nothing.</summary>
    [Benchmark(OperationsPerInvoke = GrassCallsPerInvoke)]
    public void ShowGrassFxTurnedAway()
    {
        fx.fxGrassRate = 0f;
        var at = new Vector3(0.5f, 0f, 3f);
        for (int i = 0; i < GrassCallsPerInvoke; i++) fx.ShowGrassFx(at);
    }

    [Benchmark]
    public void SmallAnimatorsFrame() => animators.World.RunFrame(FrameSeconds);
}
