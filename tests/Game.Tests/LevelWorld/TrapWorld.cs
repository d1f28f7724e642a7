using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Level.Squad;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.LevelWorld;

/// <summary>
/// The enemy arena (a started level on the real content, a corridor cut from z -2.6 to 12 between x -1.3 and 1.3,
/// grass beside and beyond it) with traps made from the real templates after the start, set up before they wake.
/// </summary>
internal sealed class TrapWorld : IDisposable
{
    public TrapWorld(string children = """{ "name": "Nothing" }""", int babies = 3) => Arena = new EnemyArena(children, babies);

    public EnemyArena Arena { get; }
    public Engine.Hosting.TestHost Host => Arena.Host;
    public World World => Arena.Host.World;
    public Game.Level.Gameplay Gameplay => Arena.Gameplay;
    public IReadOnlyList<Baby> Squad => Arena.Squad;
    public Baby Leader => BabyGroup.Instance!.LeaderBaby!;
    public List<string> Events => Arena.Services.ProductEvents;
    public double Now => World.Time.TimeAsDouble;

    /// <summary>An instance of <paramref name="template"/> at <paramref name="position"/> below the level, set up before it wakes.</summary>
    public T Add<T>(string template, Vector3 position, Action<T>? setUp = null, float yaw = 0f) where T : Component
    {
        var holder = new GameObject(World, template + " holder", Gameplay.Level!.Transform);
        holder.SetActive(false);
        var go = World.Instantiate(Resources.Load<GameObject>(template), holder.Transform);
        go.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        var component = go.GetComponent<T>() ?? throw new InvalidOperationException($"{template} has no {typeof(T).Name}");
        setUp?.Invoke(component);
        holder.SetActive(true);
        return component;
    }

    /// <summary>Whether an agent can stand at the point of the ground.</summary>
    public bool Walkable(Vector3 point) => Engine.Navigation.NavMeshSystem.Get(World).IsOnNavMesh(point, 0.2f);

    public void Dispose() => Arena.Dispose();
}
