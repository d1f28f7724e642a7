using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Combat.Enemies;
using Game.Level;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;

namespace Game.Tests.Combat.Enemies;

/// <summary>
/// A test level on the real content, played from start-up: a field three blocks long with a corridor cut from the
/// start to z 12 (x from -1.3 to 1.3), a ground plane tagged "Ground" that shells land on, a squad of real babies at
/// the start and the enemies the test places (template children of the level root), with the game's layer matrix (the start-up world's). The
/// spawner's effects are counted where it makes them.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    private readonly GameplayScreenWorld screen;

    public EnemyArena(string enemies, int babies = 3)
    {
        string level = Level.Replace("$ENEMIES", enemies, StringComparison.Ordinal).Replace("$BABIES", Babies(babies), StringComparison.Ordinal);
        screen = new GameplayScreenWorld(w => Use(w, level));
    }

    public Engine.Hosting.TestHost Host => screen.Host;
    public ServiceWorld Services => screen.Services;
    public Gameplay Gameplay => screen.Gameplay;
    public IReadOnlyList<Baby> Squad => BabyGroup.Instance!.Babies;

    public T Enemy<T>(string name) where T : Component =>
        Gameplay.Level!.Transform.Find(name)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

    /// <summary>The instances of the effect template <paramref name="template"/> the spawner has made under the Gameplay object, still there.</summary>
    public int Spawned(string template)
    {
        int n = 0;
        var parent = Gameplay.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name == template + "(Clone)" && !child.IsDestroying) n++;
        }
        return n;
    }

    /// <summary>Puts <paramref name="baby"/> at <paramref name="position"/> on the cut ground and runs one frame.</summary>
    public void Place(Baby baby, Vector3 position)
    {
        Assert.True(baby.Agent.Warp(position), $"{baby.Name} cannot stand at {position}");
        Host.RunFrame();
    }

    /// <summary>Puts every baby far back at the start, out of every enemy's reach in these levels.</summary>
    public void SendBack()
    {
        for (int i = 0; i < Squad.Count; i++) Squad[i].Agent.Warp(new Vector3(-0.8f + 0.4f * i, 0f, -2.2f));
        Host.RunFrame();
    }

    public void Dispose() => screen.Dispose();

    private static void Use(ServiceWorld w, string level)
    {
        var overlay = new MemoryContentSource().Add("Enemy Arena.json", level);
        foreach (var list in Enum.GetValues<LeveListType>()) overlay.Add(list + AssetManager.ListSuffix + ".csv", "Level\nEnemy Arena\n");
        var store = new ResourceStore(w.Host.World, new OverlaySource(new FolderContentSource(FolderContentSource.DefaultRoot), overlay),
            new TypeRegistry(typeof(Game.GameScenes).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
    }

    private static string Babies(int count)
    {
        var rows = new List<string>();
        for (int i = 0; i < count; i++)
            rows.Add($$"""{ "$template": "@Babies/Baby", "name": "Baby{{i}}", "position": [{{(-0.6f + 0.4f * i).ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0, -2] }""");
        return string.Join(",\n", rows);
    }

    private sealed class OverlaySource(IContentSource under, MemoryContentSource over) : IContentSource
    {
        private readonly string[] files = under.Files.Union(over.Files).Order(StringComparer.Ordinal).ToArray();

        public IReadOnlyList<string> Files => files;

        public byte[] ReadAllBytes(string file) => over.Files.Contains(file) ? over.ReadAllBytes(file) : under.ReadAllBytes(file);
    }

    private const string Level = """
        {
          "$template": {
            "name": "Enemy Arena",
            "components": [
              { "$type": "Field", "length": 3, "grassSkin": "@Grass/Meadow", "side": "#Side" },
              { "$type": "Level", "field": "#:Field", "shipName": "Ship" }
            ],
            "children": [
              { "name": "TapToPlay", "components": [{ "$type": "TapToPlay" }] },
              { "name": "Start", "position": [0, 0, -2], "scale": [2.6, 1, 1.2], "components": [{ "$type": "Carve" }] },
              {
                "name": "Side",
                "children": [
                  { "name": "Floor", "scale": [4.8, 1, 1], "components": [{ "$type": "PrimitiveRenderer", "Kind": "Plane" }, { "$type": "BoxCollider" }] }
                ]
              },
              { "name": "GroundPlane", "tag": "Ground", "position": [0, -0.02, 9], "scale": [20, 0.02, 40], "components": [{ "$type": "BoxCollider" }] },
              {
                "name": "Corridor",
                "components": [{ "$type": "CarvePoly", "width": 2.6 }],
                "children": [
                  { "name": "C0", "position": [0, 0, -2.6], "components": [{ "$type": "Carve" }] },
                  { "name": "C1", "position": [0, 0, 12], "components": [{ "$type": "Carve" }] }
                ]
              },
              $ENEMIES,
              $BABIES
            ]
          }
        }
        """;
}
