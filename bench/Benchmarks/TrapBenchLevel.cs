using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level;
using Game.Level.Squad;

namespace Benchmarks;

/// <summary>The traps' test level as the game builds it, started, with its squad of three waiting at the start.</summary>
public sealed class TrapBenchLevel : IDisposable
{
    /// <summary>The level; <paramref name="populate"/>, when given, adds to it before it wakes.</summary>
    public TrapBenchLevel(Action<World, Transform>? populate = null)
    {
        Host = new TestHost(seed: 1);
        // As the game runs: debug lines are dropped.
        Host.World.Logs.MinimumLevel = LogLevel.Warning;
        _ = new PhysicsWorld(Host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        Resources.Store = new ResourceStore(Host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(Gameplay).Assembly));
        Gameplay = new GameObject(Host.World, "Gameplay").AddComponent<Gameplay>();
        Gameplay.CreateHolders();
        var holder = new GameObject(Host.World, "Level", Gameplay.NavSurface.Transform);
        holder.SetActive(false);
        Level = Host.World.Instantiate(Resources.Load<GameObject>("LevelGasBomb/LevelGasBomb"), holder.Transform).GetComponent<Level>()!;
        Gameplay.Level = Level;
        populate?.Invoke(Host.World, Level.Transform);
        var squad = new GameObject(Host.World, "BabyGroup").AddComponent<BabyGroup>();
        holder.SetActive(true);
        squad.Init();
        Gameplay.ShowUIDetail();
        squad.StartGame();
        Gameplay.Started = true;
        Host.RunFrames(2);
    }

    public TestHost Host { get; }
    public Gameplay Gameplay { get; }
    public Level Level { get; }

    /// <summary>The component of the level's trap named <paramref name="name"/>.</summary>
    public T Trap<T>(string name) where T : Component =>
        Level.Transform.Find("Traps/" + name)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"The traps' level has no {typeof(T).Name} named {name}.");

    public void Dispose() => Host.Dispose();
}
