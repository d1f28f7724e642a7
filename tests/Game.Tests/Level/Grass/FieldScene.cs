using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Game.Level;
using Game.Level.Grass;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Level.Grass;

/// <summary>
/// A Gameplay object with its navigation surface and walkable holders, and a level root with a field that is
/// built inactive so the test can place shapes below it, then woken with <see cref="Build"/>.
/// </summary>
public sealed class FieldScene : IDisposable
{
    public FieldScene(int length = 1, int seed = 0, ShipType shipName = ShipType.Ship)
    {
        Host = new TestHost(seed);
        var root = Host.CreateObject("Gameplay");
        Gameplay = root.AddComponent<Gameplay>();
        Gameplay.CreateHolders();
        Surface = Gameplay.NavSurface;

        LevelRoot = Host.CreateObject("Level", Surface.Transform);
        LevelRoot.SetActive(false);
        Field = LevelRoot.AddComponent<Field>();
        Field.length = length;
        Field.grassSkin = Skin();
        Field.finish = Host.CreateObject("Finish", LevelRoot.Transform).Transform;
        Level = LevelRoot.AddComponent<LevelObject>();
        Level.shipName = shipName;
    }

    public TestHost Host { get; }
    public Gameplay Gameplay { get; }
    public NavMeshSurface Surface { get; }
    public GameObject LevelRoot { get; }
    public Field Field { get; }
    public LevelObject Level { get; }
    public NavMeshSystem Navigation => NavMeshSystem.Get(Host.World);

    public static GrassSkin Skin() => new() { unitSkins = [new GrassUnitSkin { blades = 3 }, new GrassUnitSkin { blades = 2, weight = 2f, seed = 7 }] };

    /// <summary>An object below the level root, for shapes and markers.</summary>
    public GameObject Below(string name, Vector3 position, Transform? parent = null)
    {
        var go = Host.CreateObject(name, parent ?? LevelRoot.Transform);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Wakes the level: the field bakes, cuts and builds the navigation mesh.</summary>
    public FieldScene Build()
    {
        LevelRoot.SetActive(true);
        Gameplay.Level = Level;
        Gameplay.Started = true;
        return this;
    }

    /// <summary>Every tuft of the field with its leaf.</summary>
    public IEnumerable<GrassUnit> Tufts() => Leaves().SelectMany(leaf => leaf.Units.ToArray());

    public IEnumerable<GrassBlock> Leaves() => Field.Blocks.SelectMany(Nodes).Where(n => n.IsLeaf);

    public static IEnumerable<GrassBlock> Nodes(GrassBlock block)
    {
        yield return block;
        if (block.Children is null) yield break;
        foreach (var child in block.Children)
        {
            if (child is null) continue;
            foreach (var n in Nodes(child)) yield return n;
        }
    }

    public bool Walkable(Vector3 position) => Navigation.IsOnNavMesh(position, 0.1f);

    public void Dispose() => Host.Dispose();
}
