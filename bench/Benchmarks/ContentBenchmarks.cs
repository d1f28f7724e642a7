using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;

namespace Benchmarks;

/// <summary>
/// A synthetic level template of 200 objects (10 blocks of a spawner, 13 tiles and 3 nested crates): loading it
/// from JSON and instantiating it, and instantiating the cached template alone.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    public const int Blocks = 10;
    public const int TilesPerBlock = 13;
    public const int CratesPerBlock = 3;

    private readonly TypeRegistry types = new(typeof(ContentBenchmarkTypes).Assembly);
    private MemoryContentSource source = null!;
    private World world = null!;
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        source = Source();
        world = new World();
        template = new ResourceStore(world, source, types).Load<GameObject>("Level");
    }

    /// <summary>Everything a level start pays: index, parse, build, resolve, then copy into the scene.</summary>
    [Benchmark]
    public GameObject LoadAndInstantiateLevel()
    {
        var fresh = new World();
        var level = new ResourceStore(fresh, source, types).Load<GameObject>("Level");
        return fresh.Instantiate(level);
    }

    /// <summary>Copies the cached template, then destroys the copy at once so the world stays the same size.</summary>
    [Benchmark]
    public GameObject InstantiateLevel()
    {
        var copy = world.Instantiate(template);
        world.Lifecycle.DestroyNow(copy);
        return copy;
    }

    /// <summary>The level's files; 1 root + 10 blocks x (1 + 13 tiles + 3 crates x 2 objects) = 201 objects.</summary>
    public static MemoryContentSource Source()
    {
        var json = new StringBuilder("""{ "$template": { "name": "Level", "children": [""");
        for (int b = 0; b < Blocks; b++)
        {
            if (b > 0) json.Append(',');
            json.Append($$"""{ "name": "Block{{b}}", "position": [0, 0, {{b * 6}}], "components": [ { "$type": "Spawner", "tuning": "@Data/Tuning", "prefab": "@Props/Crate", """);
            json.Append($$""" "onSpawn": [ { "target": "#Block{{b}}:Spawner", "method": "Spawn" } ], "tiles": [""");
            for (int t = 0; t < TilesPerBlock; t++) json.Append(t > 0 ? "," : "").Append($"\"#Block{b}/Tile{t}:Tile\"");
            json.Append("] } ], \"children\": [");
            for (int t = 0; t < TilesPerBlock; t++)
            {
                var neighbour = t > 0 ? $"\"#Block{b}/Tile{t - 1}\"" : "null";
                json.Append(t > 0 ? "," : "").Append($$"""
                    { "name": "Tile{{t}}", "layer": 9, "position": [{{t % 4}}, 0, {{t / 4}}], "rotation": [0, {{t * 15}}, 0],
                      "components": [ { "$type": "Tile", "size": 1.5, "offset": [0.1, 0, 0.2], "label": "t{{t}}", "kind": "Wall",
                                        "heights": [0.1, 0.2, 0.3], "neighbour": {{neighbour}} } ] }
                    """);
            }
            for (int c = 0; c < CratesPerBlock; c++)
            {
                json.Append($$""", { "$template": "@Props/Crate", "name": "Crate{{c}}", "position": [{{c}}, 0, 5], "overrides": { "#:Crate": { "gems": {{c + 2}} } } }""");
            }
            json.Append("] }");
        }
        json.Append("] } }");
        return new MemoryContentSource()
            .Add("Level.json", json.ToString())
            .Add("Props/Crate.json", """{ "$template": { "components": [ { "$type": "Crate", "lid": "#Lid" } ], "children": [ { "name": "Lid", "position": [0, 1, 0] } ] } }""")
            .Add("Data/Tuning.json", """{ "$type": "Tuning", "Value": 2.5 }""");
    }
}
