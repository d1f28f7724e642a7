/*
 * Builds level and finish templates from the real content folder and checks what a played level
 * depends on: level lists, navigation pieces, floor heights, babies, ship and lakes. The path
 * lists are gathered first and feed the theories, one run per template. Each run makes its own
 * host and store; runs that instantiate a level also need a gameplay controller with its holders
 * created beforehand. The store is also placed in the static Resources, so the latest one made is
 * the one that static loads use.
 */
using System.Numerics;
using System.Reflection;
using Engine.Content;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Services;
using GameplayController = Game.Level.Gameplay;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Content;

/// <summary>Every level template and every finish template of the content folder, built the way a level is played.</summary>
public sealed class LevelTemplateTests
{
    private static readonly string Root = FolderContentSource.DefaultRoot;

    /// <summary>Resource paths of the top-level templates whose root carries a level object.</summary>
    public static TheoryData<string> Levels() => new(LevelPaths());

    /// <summary>
    /// Each file is loaded and its root examined, so the folder needs no naming rule for levels.
    /// The host lives only while the paths are gathered; plain strings are all that leave.
    /// </summary>
    private static List<string> LevelPaths()
    {
        var data = new List<string>();
        using var host = new TestHost();
        var store = Store(host);
        // The search covers the top folder only, without subfolders. Sorting ordinally gives the
        // same row order on each machine, as GetFiles promises none.
        foreach (var file in Directory.GetFiles(Root, "*.json").Order(StringComparer.Ordinal))
        {
            var path = Path.GetFileNameWithoutExtension(file);
            // Asking for any object lets lists and configs in the same folder be passed over
            // instead of failing as the wrong type.
            if (store.TryLoad<object>(path) is GameObject template && template.GetComponent<LevelObject>() is not null) data.Add(path);
        }
        return data;
    }

    public static TheoryData<string> Finishes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "Finishes"), "*.json").Order(StringComparer.Ordinal))
            data.Add("Finishes/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Fact]
    public void TheContentHoldsTheFirstChapter()
    {
        var levels = LevelPaths();
        for (int n = 1; n <= 5; n++) Assert.Contains("Level " + n, levels);
    }

    [Fact]
    public void EveryListNamesOnlyLevelTemplatesWhoseFinishExists()
    {
        using var host = new TestHost();
        var store = Store(host);
        foreach (var list in Enum.GetValues<LeveListType>())
        {
            foreach (var raw in AssetManager.LoadCsv(list + AssetManager.ListSuffix))
            {
                // Names are trimmed because a list entry may carry white space around it.
                var name = raw.Trim();
                var template = store.TryLoad<GameObject>(name);
                Assert.True(template is not null, $"{list} names '{name}', which is no template.");
                var level = template!.GetComponent<LevelObject>();
                Assert.True(level is not null, $"{list} names '{name}', whose root has no level object.");
                Assert.True(store.TryLoad<GameObject>("Finishes/" + level!.ShipName) is not null, $"Level '{name}' loads the finish 'Finishes/{level.ShipName}', which does not exist.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    [MemberData(nameof(Finishes))]
    public void EveryStaticNavigationPieceCarriesANavElement(string path)
    {
        using var host = new TestHost();
        var template = Store(host).Load<GameObject>(path);

        // Hidden objects are included, so a piece that is switched on later in play is checked
        // too.
        var pieces = template.GetComponentsInChildren<Component>(includeInactive: true)
            .Where(c => c is IMeshSource or NavMeshModifier or NavMeshModifierVolume);
        foreach (var piece in pieces)
            Assert.True(piece.GetComponentInParent<NavElement>(includeInactive: true) is not null, $"{path}: '{piece.Transform.GetPath()}' ({piece.GetType().Name}) is walkable or blocking but carries no NavElement, so region updates would drop it.");

        // A finish has no level object on its root, so the pattern fails on null and this rule is
        // skipped for it, as it is for levels that lay grass.
        if (template.GetComponent<LevelObject>() is { noGrass: true })
            Assert.True(template.GetComponentsInChildren<NavElement>(includeInactive: true).Any(e => e.GetComponent<WalkableMesh>() is not null), $"{path} lays no grass and has no walkable ground with a NavElement.");
    }

    public static TheoryData<string> LevelsAndTheTestLevel()
    {
        var data = new TheoryData<string>(LevelPaths());
        // This level lies in a subfolder, which the top-folder search does not reach, so it is
        // added by hand.
        data.Add("LevelGasBomb/LevelGasBomb");
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndTheTestLevel))]
    public void EveryFloorColliderBesideTheFieldHasItsTopAtGroundHeight(string path)
    {
        using var host = new TestHost();
        var store = Store(host);
        var gameplay = host.CreateObject("Gameplay").AddComponent<GameplayController>();
        gameplay.CreateHolders();
        // The holders are created before this line, because the field is built while the level is
        // instantiated under the navigation surface.
        var level = host.World.Instantiate(store.Load<GameObject>(path), gameplay.NavSurface.Transform).GetComponent<LevelObject>()!;
        host.RunFrame();

        var side = level.Field!.side;
        Assert.True(side is not null, $"{path}: the field has no side ground.");
        // A floor passes when the top of its bounds is within 0.001 of zero: 0.0005 passes, 0.01
        // fails. The check for an empty list keeps a side without floors from passing unnoticed.
        var floors = side!.GetComponentsInChildren<Engine.Physics.BoxCollider>();
        Assert.NotEmpty(floors);
        foreach (var floor in floors)
            Assert.True(MathF.Abs(floor.Bounds.Max.Y) < 1e-3f, $"{path}: '{floor.Name}' has its top at {floor.Bounds.Max.Y}, not at the ground.");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelBuildsWithAStartAFinishAndItsLakes(string path)
    {
        using var host = new TestHost();
        var store = Store(host);
        var gameplay = host.CreateObject("Gameplay").AddComponent<GameplayController>();
        gameplay.CreateHolders();
        var template = store.Load<GameObject>(path);
        var level = host.World.Instantiate(template, gameplay.NavSurface.Transform).GetComponent<LevelObject>()!;
        // The controller is given the level before InWater and UpdateNavRegion are called, which
        // are static and take no level.
        gameplay.Level = level;
        var field = level.Field;
        var navigation = NavMeshSystem.Get(host.World);

        Assert.NotNull(field);
        Assert.Equal(Vector3.Zero, field!.Transform.Position);
        Assert.NotNull(level.GetComponentInChildren<TapToPlay>());
        Assert.NotEmpty(level.BlueBabies);
        foreach (var baby in level.BlueBabies)
            Assert.True(navigation.IsOnNavMesh(baby.Transform.Position, 0.1f), $"{path}: baby '{baby.Name}' starts off the walkable ground, at {baby.Transform.Position}.");

        var ship = field.Ship;
        Assert.True(ship is not null && field.Finish is not null, $"{path}: the finish has no ship or no finish line.");
        // The finish line is measured in block widths. For a length of 10 the end is 10 - 0.5 =
        // 9.5 blocks, so the finish must lie between 8.5 blocks and 9.5 blocks plus 2 units.
        float end = field.length * Field.BLOCK_WIDTH - Field.BLOCK_WIDTH * 0.5f;
        Assert.InRange(field.Finish!.FinishPos.Z, end - Field.BLOCK_WIDTH, end + 2f);

        // A region update over the ship rebuilds its tiles from the update group alone: the finish's ground must be in it.
        Field.UpdateNavRegion(ship!.PosInside, 0.5f);
        // A frame is run on the region update before the mesh is queried again.
        host.RunFrame();
        Assert.True(navigation.IsOnNavMesh(ship.PosInside, 0.1f), $"{path}: the inside of the ship is not walkable after a region update around it.");

        // Hidden lakes are counted as well, so a lake that the level leaves out of its own array
        // shows up as a difference here.
        Assert.Equal(level.GetComponentsInChildren<Lake>(includeInactive: true).Count, level.Lakes.Length);
        foreach (var lake in level.Lakes)
        {
            var centre = lake.Transform.Position;
            Assert.True(lake.GameObject.ActiveInHierarchy, $"{path}: lake '{lake.Name}' was hidden by the level-start cut.");
            Assert.True(LevelObject.InWater(centre), $"{path}: the centre of lake '{lake.Name}' is not water.");
            Assert.True(navigation.IsOnNavMesh(centre, 0.1f), $"{path}: lake '{lake.Name}' is not cut, so the squad cannot swim it.");
            foreach (var offset in lake.path!.editor_points)
            {
                // Outline points are offsets from the lake's centre and must lie strictly inside
                // the bounds. With a length of 10, Z must stay below 9.5 - 0.5 = 9 blocks.
                var p = centre + offset;
                Assert.True(p.X > Field.MIN_X && p.X < Field.MAX_X && p.Z > 0f && p.Z < end - Field.BLOCK_WIDTH * 0.5f, $"{path}: lake '{lake.Name}' reaches {p}, outside the grass before the finish.");
            }
        }
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Sets the static store as a side effect, so loads made through Resources or AssetManager come
    /// from this host's world. Call it before anything that loads that way.
    /// </summary>
    private static ResourceStore Store(TestHost host)
    {
        var store = new ResourceStore(host.World, new FolderContentSource(Root), new TypeRegistry(Assembly.Load("Game")));
        Resources.Store = store;
        return store;
    }
}
