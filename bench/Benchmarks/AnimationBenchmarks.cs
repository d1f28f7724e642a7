using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Game;

namespace Benchmarks;

/// <summary>
/// 100 animated characters from the content folder (babies and red men, about a dozen animated parts each) with
/// each character switching clips every half second, so a share of them is always cross-fading: one frame's
/// sampling of all of them, and the same inside a whole world frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Characters = 100;
    private const float FrameSeconds = 1f / 60f;
    private const int FramesPerSwitch = 30;

    private static readonly string[] babyTriggers = ["Run_Normal", "Attack", "Run_Carefully", "Win", "Swim"];
    private static readonly string[] redManTriggers = ["Chase", "Attack", "Patrol", "Hit", "PatrolQuick"];

    private readonly Animator[] animators = new Animator[Characters];
    private World world = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        var store = new ResourceStore(world, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(GameScenes).Assembly));
        var baby = store.Load<GameObject>("Models/Baby");
        var redMan = store.Load<GameObject>("Models/RedMan");
        for (int i = 0; i < Characters; i++)
        {
            var model = world.Instantiate(i % 2 == 0 ? baby : redMan, new Vector3(i % 10, 0f, i / 10), Quaternion.Identity);
            animators[i] = model.GetComponent<Animator>()!;
        }
        // Clips bind and the lists settle in the first frames; then every clip has played.
        for (int i = 0; i < 600; i++) Frame();
    }

    /// <summary>Advancing and posing every character, as the late per-frame pass does.</summary>
    [Benchmark]
    public void SampleHundredCharacters()
    {
        SwitchClips();
        for (int i = 0; i < Characters; i++) animators[i].Advance(FrameSeconds);
    }

    /// <summary>A whole world frame with the hundred characters in it.</summary>
    [Benchmark]
    public void WorldFrameWithHundredCharacters() => Frame();

    private void Frame()
    {
        SwitchClips();
        world.RunFrame(FrameSeconds);
    }

    private void SwitchClips()
    {
        frame++;
        for (int i = 0; i < Characters; i++)
        {
            if ((frame + i * 7) % FramesPerSwitch != 0) continue;
            var triggers = i % 2 == 0 ? babyTriggers : redManTriggers;
            animators[i].SetTrigger(triggers[(frame / FramesPerSwitch + i) % triggers.Length]);
        }
    }
}
