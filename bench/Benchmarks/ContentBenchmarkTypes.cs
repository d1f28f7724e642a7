/*
 * Supplies the types that ContentBenchmarks' level JSON names in its $type entries, found through
 * a TypeRegistry over this assembly; the JSON keys match the field names here, so renaming a type
 * or field means changing that JSON too.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Benchmarks;

/// <summary>Component and asset types of the benchmark's synthetic level, shaped like the game's level objects.</summary>
public static class ContentBenchmarkTypes
{
    public enum Kind { Ground, Wall, Hazard }

    public sealed class Tile : Component
    {
        public float size = 1f;
        public Vector3 offset;
        public string label = "";
        public Kind kind;
        public List<float> heights = new();
        public Tile? neighbour;
    }

    public sealed class Spawner : Component
    {
        public Tuning? tuning;
        public GameObject? prefab;
        public List<Tile> tiles = new();
        public BoundEvent onSpawn = new();

        /// <summary>
        /// Empty on purpose of cost: the level's onSpawn entries refer to it by name.
        /// </summary>
        public void Spawn() { }
    }

    public sealed class Crate : Component
    {
        public int gems = 1;
        public Transform? lid;
    }

    public sealed class Tuning : DataAsset
    {
        public float Value;
    }
}
