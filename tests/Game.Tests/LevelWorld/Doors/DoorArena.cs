using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.LevelWorld.Doors;

/// <summary>The enemy test level with real door templates placed in its corridor, and short-hands for what door tests look at.</summary>
internal static class DoorArena
{
    /// <summary>A door template at z <paramref name="z"/> across the corridor, with extra fields in <paramref name="more"/>.</summary>
    public static string Door(string template, float z, string more = "") =>
        $$"""{ "$template": "@Doors/{{template}}", "name": "{{template}}", "position": [0, 0, {{z.ToString(System.Globalization.CultureInfo.InvariantCulture)}}]{{more}} }""";

    public static T Find<T>(EnemyArena arena, string name) where T : Component => arena.Enemy<T>(name);

    public static bool Walkable(EnemyArena arena, Vector3 p) => NavMeshSystem.Get(arena.Host.World).IsOnNavMesh(p, 0.1f);

    /// <summary>A kinematic ball on <paramref name="layer"/> outside the corridor, for moving into triggers by hand.</summary>
    public static GameObject Ball(EnemyArena arena, int layer, Vector3 at)
    {
        var go = arena.Host.CreateObject("Ball");
        go.Layer = layer;
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SphereCollider>().IsTrigger = true;
        return go;
    }
}
