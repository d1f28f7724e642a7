/*
 * Checks the level's own objects beside the grass: its list of living enemies, the bonus flag, the
 * star row and the ground tiles. The level tests fill the inactive root of a FieldScene first and
 * then call Build, since the level reads its name and collects enemies as it starts. The star and
 * tile tests need only a TestHost.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Combat;
using Game.Level;
using Game.Tests.Level.Grass;

namespace Game.Tests.Level;

public sealed class LevelObjectTests
{
    [Fact]
    public void LivingEnemiesAreTheActiveEnemiesOfTheLoadedScenesAndDeathsLeaveThem()
    {
        using var scene = new FieldScene();
        var inside = Enemy(scene, "Inside", scene.LevelRoot.Transform);
        var hidden = Enemy(scene, "Hidden", scene.LevelRoot.Transform);
        // An inactive enemy must be missing from the list, while one outside the level root still
        // counts.
        hidden.SetActive(false);
        var outside = Enemy(scene, "Outside", null);
        var stranger = scene.Host.CreateObject("Stranger");

        scene.Build();
        var level = scene.Level;

        Assert.Same(level, EnemyRoster.Current);
        // Sorted by name so that the test does not depend on the order in which enemies are found.
        Assert.Equal([inside.Transform, outside.Transform], level.LivingEnemies.OrderBy(t => t!.Name).ToArray());
        // Removing an object that is not in the list changes nothing, whereas null is refused with
        // an exception.
        level.RemoveEnemy(stranger.Transform);
        Assert.Equal(2, level.LivingEnemies.Count);
        level.RemoveEnemy(inside.Transform);
        Assert.Equal([outside.Transform], level.LivingEnemies);
        Assert.Throws<ArgumentNullException>(() => level.RemoveEnemy(null!));

        scene.Host.World.Destroy(scene.LevelRoot);
        // The roster is checked only after a frame has followed the destruction of the level root.
        scene.Host.RunFrame();
        Assert.Null(EnemyRoster.Current);
    }

    /// <summary>
    /// Both "bonus" and "Bonus" mark the level, but "BONUS" does not, so the match is not simply
    /// blind to case.
    /// </summary>
    [Theory]
    [InlineData("Level bonus 3", true)]
    [InlineData("Bonus 2", true)]
    [InlineData("Level BONUS", false)]
    [InlineData("Level 7", false)]
    public void TheNameMarksABonusLevel(string name, bool bonus)
    {
        using var scene = new FieldScene();
        scene.LevelRoot.Name = name;
        scene.Build();

        Assert.Equal(bonus, scene.Level.Bonus);
    }

    /// <summary>
    /// Indexes just outside the row, -1 and 3 for three stars, show no star and do not throw.
    /// </summary>
    [Theory]
    [InlineData(-1, new bool[] { false, false, false })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new bool[] { false, false, false })]
    public void AStarRowStartsHiddenAndShowsOnlyAStarItHas(int index, bool[] shown)
    {
        using var host = new TestHost();
        var holder = host.CreateObject("Stars");
        // The holder sleeps while the row is put together, so the stars are assigned before the
        // component wakes and hides them.
        holder.SetActive(false);
        var row = holder.AddComponent<BusStar>();
        row.stars = [host.CreateObject("A", holder.Transform), host.CreateObject("B", holder.Transform), host.CreateObject("C", holder.Transform)];
        holder.SetActive(true);
        Assert.All(row.stars, s => Assert.False(s!.ActiveSelf));

        row.ShowStar(index);

        Assert.Equal(shown, row.stars.Select(s => s!.ActiveSelf).ToArray());
    }

    [Fact]
    public void GroundColourGoesToTheSharedMaterialOrToATileOfItsOwn()
    {
        using var host = new TestHost();
        var shared = new Material();
        var a = Tile(host, "A", shared);
        var b = Tile(host, "B", shared);
        var plain = Tile(host, "Plain", null);
        var green = new Color(0.3f, 0.55f, 0.23f, 1f);

        a.SetColor(green, true);
        plain.SetColor(green, true);

        // Tile B shares this material, so colouring tile A recolours B as well. The tile without a
        // material still ends up with the colour through its renderer.
        Assert.Equal(green, shared.Color);
        Assert.Same(shared, b.GetComponent<Renderer>()!.SharedMaterial);
        Assert.Equal(green, plain.GetComponent<Renderer>()!.EffectiveColor);
    }

    private static GameObject Enemy(FieldScene scene, string name, Transform? parent)
    {
        var go = scene.Host.CreateObject(name, parent);
        // The tag makes the object an enemy for the level; no enemy component is added.
        go.Tag = Game.Level.Level.EnemyTag;
        go.Transform.Position = new Vector3(0f, 0f, 2f);
        return go;
    }

    private static GroundTile Tile(TestHost host, string name, Material? material)
    {
        var go = host.CreateObject(name);
        // The material is assigned before GroundTile is added, so the tile finds it from the
        // start.
        go.AddComponent<PrimitiveRenderer>().SharedMaterial = material;
        return go.AddComponent<GroundTile>();
    }
}
