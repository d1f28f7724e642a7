using System.Globalization;
using System.Numerics;
using Game.Combat;
using Game.Combat.Bosses;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.Combat.Bosses;

/// <summary>The enemy arena with one real boss template at z 6 facing the start.</summary>
internal static class BossArena
{
    public static readonly Vector3 At = new(0f, 0f, 6f);

    /// <summary>The boss template <paramref name="kind"/> in the arena; <paramref name="overrides"/> are the instance's override entries.</summary>
    public static EnemyArena Create(string kind, string overrides = "", int babies = 3, string more = "")
    {
        string entries = "\"#MovePath:GamePath\": { \"editor_points\": [[0.8, 0, -1], [-0.8, 0, -1]] }" + (overrides.Length > 0 ? ", " + overrides : "");
        string boss = $$"""{ "$template": "@Bosses/{{kind}}", "name": "Boss", "position": [0, 0, 6], "rotation": [0, 180, 0], "overrides": { {{entries}} } }""";
        var arena = new EnemyArena(more.Length > 0 ? boss + ",\n" + more : boss, babies);
        return arena;
    }

    public static Boss Boss(this EnemyArena arena) => arena.Enemy<Boss>("Boss");

    public static string Number(float f) => f.ToString(CultureInfo.InvariantCulture);
}
