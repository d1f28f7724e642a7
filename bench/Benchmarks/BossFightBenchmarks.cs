using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Bosses;
using Game.Level;
using Game.Level.Squad;

namespace Benchmarks;

/// <summary>
/// One whole frame of the boomerang boss's fight on the game's level 19: the boomerang thrown again as soon as it is
/// back, so it flies and carves every frame, a rocket volley of five every four seconds, and the squad of five standing
/// at the arena's edge (kept unhurt so the fight never ends). Before the timed frames a minute of play is counted:
/// bytes a frame on the frames that create no object, and what the frames that create rockets and blasts take.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: InvocationFrames)]
public class BossFightBenchmarks
{
    private const int InvocationFrames = 600;
    private const int SettleFrames = 60 * 40;
    private const int MinuteFrames = 60 * 60;
    private const int VolleyFrames = 60 * 4;
    private const int Rockets = 5;
    private const int RocketGapFrames = 12;

    private readonly NavigationFigures figures = new();
    private TestHost? host;
    private Boss? boss;
    private Boomerang? boomerang;
    private RocketSkill? skill;
    private Transform? holder;
    private int frame;
    private int throws;
    private int rockets;
    private readonly List<(RocketBullet Rocket, GameObject? Hurt, bool Landed, bool Hurting)> live = new();

    [GlobalSetup]
    public void NewLevel()
    {
        host = new TestHost(seed: 1);
        // As the game runs: debug lines are dropped.
        host.World.Logs.MinimumLevel = LogLevel.Info;
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        Resources.Store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(Gameplay).Assembly));

        var gameplay = new GameObject(host.World, "Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var levelHolder = new GameObject(host.World, "Level", gameplay.NavSurface.Transform);
        levelHolder.SetActive(false);
        var level = host.World.Instantiate(Resources.Load<GameObject>("Level 19"), levelHolder.Transform).GetComponent<Level>()!;
        gameplay.Level = level;
        var squad = new GameObject(host.World, "BabyGroup").AddComponent<BabyGroup>();
        levelHolder.SetActive(true);
        squad.Init();
        gameplay.ShowUIDetail();
        squad.StartGame();
        gameplay.Started = true;
        host.RunFrames(2);

        boss = level.Field!.Boss ?? throw new InvalidOperationException("Level 19 has no boss.");
        boomerang = boss.GetComponent<BoomerangeAttack>()?.bumerang ?? throw new InvalidOperationException("The boss has no boomerang.");
        skill = host.World.FindFirstObjectByType<RocketSkill>() ?? throw new InvalidOperationException("Level 19 has no rocket skill.");
        holder = gameplay.Transform;
        // The squad stands in a row at the arena's near edge, out of the boomerang's flight and the rockets' blasts.
        var at = boss.Transform.Position;
        for (int i = 0; i < squad.Babies.Count; i++)
        {
            var baby = squad.Babies[i];
            baby.Damage.Invulnerable = true;
            baby.Agent.Warp(new Vector3(at.X - 0.8f + 0.4f * i, 0f, at.Z - 2f));
        }
        // Every frame kind, cut pattern and pooled object is met once, and the boomerang has cut its ring of throws,
        // before anything is counted.
        for (int i = 0; i < SettleFrames; i++) Step();
        if (squad.Babies.Count != 5 || boss.Health <= 0) throw new InvalidOperationException("The fight did not settle.");

        int gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2), plain = 0, plainAllocating = 0, creating = 0;
        long plainBytes = 0, creatingBytes = 0;
        int startThrows = throws, startRockets = rockets;
        for (int i = 0; i < MinuteFrames; i++)
        {
            int objects = Descendants(holder);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool volley = Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (volley || Descendants(holder) > objects)
            {
                creating++;
                creatingBytes += bytes;
                continue;
            }
            plain++;
            plainBytes += bytes;
            if (bytes > 0) plainAllocating++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"FIGURE boss fight minute: frames={MinuteFrames} throws={throws - startThrows} rockets={rockets - startRockets} plain frames={plain} bytes/frame={(double)plainBytes / Math.Max(1, plain):F2} allocating={plainAllocating} creating frames={creating} bytes/creating frame={(double)creatingBytes / Math.Max(1, creating):F0} gen1={GC.CollectionCount(1) - gen1} gen2={GC.CollectionCount(2) - gen2}"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print("boss fight frame, boomerang flying, rocket volleys, 5 babies");
        host?.Dispose();
    }

    [Benchmark]
    public void WholeFrame()
    {
        long t = figures.Start();
        Step();
        figures.Stop(t);
    }

    // Throws the boomerang again once it is back in the hand, round the compass; fires the volley's rockets on their frames.
    // True when the frame created a rocket, or a rocket's explosion woke or ended its damage window.
    private bool Step()
    {
        if (boomerang!.MState == Boomerang.State.Idle)
        {
            float a = throws++ * 0.7f;
            boomerang.Shoot(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)));
        }
        int inVolley = frame++ % VolleyFrames;
        bool rocket = inVolley % RocketGapFrames == 0 && inVolley / RocketGapFrames < Rockets;
        // A new volley clears the last one's spent rockets, as the few of a real fight never pile up.
        if (inVolley == 0)
        {
            foreach (var spent in live) host!.World.Destroy(spent.Rocket.GameObject);
        }
        if (rocket)
        {
            var p = boss!.Transform.Position;
            float r = host!.World.Random.Range(0f, skill!.radius), turn = host.World.Random.Range(0f, MathF.Tau);
            rockets++;
            var made = host.World.Instantiate(skill.rocketPrefab!, new Vector3(p.X + r * MathF.Cos(turn), 0f, p.Z + r * MathF.Sin(turn)), Quaternion.Identity, holder);
            live.Add((made.GetComponent<RocketBullet>()!, made.GetComponentInChildren<DamageBoom>(includeInactive: true)?.damageCollider, false, false));
        }
        host!.RunFrame();
        return WokeOrEnded() | rocket;
    }

    // Whether a rocket of the volley landed (its explosion wakes for the first time) or its blast's damage window
    // closed this frame; rockets gone from the world are dropped.
    private bool WokeOrEnded()
    {
        bool changed = false;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var (rocket, hurt, landed, hurting) = live[i];
            if (rocket.IsDestroyed)
            {
                live.RemoveAt(i);
                changed = true;
                continue;
            }
            bool nowHurting = hurt is { ActiveInHierarchy: true };
            if (rocket.Landed != landed || nowHurting != hurting) changed = true;
            live[i] = (rocket, hurt, rocket.Landed, nowHurting);
        }
        return changed;
    }

    private static int Descendants(Transform t)
    {
        int n = t.ChildCount;
        for (int i = 0; i < t.ChildCount; i++) n += Descendants(t.GetChild(i));
        return n;
    }
}
