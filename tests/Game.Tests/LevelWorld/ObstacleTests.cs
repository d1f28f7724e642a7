/*
 * Checks how an Obstacle puts its colour list on a mesh renderer and how a bursting crate hands
 * colours to its pieces. There are two ways of colouring: property blocks over one shared
 * material, or a separate material copy for each slot. DrawnColours reads the effective colour of
 * each slot, so the same comparison serves both. Each test installs the game content into its own
 * host before it creates an Obstacle or loads an asset.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class ObstacleTests
{
    private static readonly Color[] TwoColours = [Color.Red, Color.Green];
    private static readonly Color Purple = new(0.5f, 0.1f, 0.8f, 1f);
    private static readonly Color Teal = new(0.1f, 0.6f, 0.6f, 1f);

    /// <summary>
    /// The object stays inactive while its fields are filled in, so the obstacle first wakes with
    /// its final mode and colours and needs no call to Refresh.
    /// </summary>
    private static Obstacle Make(TestHost host, bool useInstancing, Color[] colours)
    {
        var go = host.CreateObject("Obstacle");
        go.SetActive(false);
        go.AddComponent<MeshRenderer>();
        var obstacle = go.AddComponent<Obstacle>();
        obstacle.useInstancing = useInstancing;
        obstacle.Colors = colours;
        go.SetActive(true);
        return obstacle;
    }

    private static Color[] DrawnColours(Renderer renderer)
    {
        var drawn = new Color[renderer.MaterialCount];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = renderer.GetEffectiveColor(i);
        return drawn;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachSubMeshDrawsItsColourFromTheSharedMaterialOrItsOwnCopy(bool useInstancing)
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var obstacle = Make(host, useInstancing, TwoColours);
        var renderer = obstacle.GetComponent<MeshRenderer>()!;
        // The two modes start from different material assets, so the identity checks below need
        // the one that fits the mode.
        var loaded = Resources.Load<Material>(useInstancing ? "Obstacle" : "Obstacle_NoInstancing");

        Assert.Equal(TwoColours, DrawnColours(renderer));
        var materials = renderer.SharedMaterials;
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < materials.Length; i++)
        {
            renderer.GetPropertyBlock(block, i);
            if (useInstancing)
            {
                Assert.Same(loaded, materials[i]);
                Assert.Equal(TwoColours[i], block.Color);
            }
            else
            {
                Assert.NotSame(loaded, materials[i]);
                Assert.Equal((TwoColours[i], loaded.Shader), (materials[i].Color, materials[i].Shader));
                // In this mode the colour is in the copy itself, and an override left in the block
                // would hide it.
                Assert.True(block.IsEmpty);
            }
        }
        if (!useInstancing) Assert.NotSame(materials[0], materials[1]);
        // The loaded material must stay white in both modes, because painting it would recolour
        // everything else that shares it.
        Assert.Equal(Color.White, loaded.Color);
    }

    [Fact]
    public void ARefreshShowsANewColourListEitherWayAndLeavesNoOldOverride()
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var obstacle = Make(host, useInstancing: true, TwoColours);
        var renderer = obstacle.GetComponent<MeshRenderer>()!;

        // Changes the mode and the number of colours together. A block left from the first mode
        // would still override the first two slots and show red and green.
        obstacle.useInstancing = false;
        obstacle.Colors = [Color.Blue, Color.Yellow, Teal];
        obstacle.Refresh();
        Assert.Equal([Color.Blue, Color.Yellow, Teal], DrawnColours(renderer));

        obstacle.Colors = [];
        obstacle.Refresh();
        Assert.Equal(0, renderer.MaterialCount);
    }

    [Fact]
    public void WithoutAMeshRendererARefreshDoesNothing()
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var go = host.CreateObject("Bare");
        // A sprite renderer is present, so this covers a renderer of the wrong kind and not only
        // an object with no renderer.
        var sprite = go.AddComponent<SpriteRenderer>();
        var obstacle = go.AddComponent<Obstacle>();
        obstacle.Colors = TwoColours;

        obstacle.Refresh();
        Assert.Equal(0, sprite.MaterialCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABurstCrateGivesEveryPieceItsOwnColoursInactiveOnesToo(bool shatterHasObstacle)
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var crate = host.World.Instantiate(Resources.Load<GameObject>("Props/Crate"));
        var shatter = crate.GetComponentInChildren<Shatter>(includeInactive: true)!;
        shatter.soundName = "";
        var own = shatter.GetComponent<Obstacle>()!;
        if (shatterHasObstacle) own.Colors = [Purple];
        else host.World.Destroy(own);
        var pieces = shatter.GetComponentsInChildren<Obstacle>(includeInactive: true);
        // The search includes the shatter object itself, so its own obstacle is taken out to leave
        // only the pieces.
        pieces.Remove(own);
        var before = pieces[0].Colors[0];
        // One piece is switched off to show that inactive pieces also receive the colours.
        pieces[^1].GameObject.SetActive(false);
        host.RunFrame();

        shatter.GameObject.SetActive(true);
        host.RunFrame();

        Assert.Equal(6, pieces.Count);
        // Pieces take the shatter's colours if it has an obstacle and otherwise keep what they
        // had. One sampled piece stands for all, which works only while the prefab's pieces share
        // a colour.
        var expected = shatterHasObstacle ? Purple : before;
        Assert.All(pieces, p => Assert.Equal([expected], p.Colors));
        // The last piece is left out because it is inactive; only its colour list is checked, not
        // what it draws.
        Assert.All(pieces.GetRange(0, 5), p => Assert.Equal(expected, p.GetComponent<PrimitiveRenderer>()!.DrawColor));
        if (shatterHasObstacle)
        {
            // Writing into one piece's array must not show in another piece or in the source, so
            // each needs an array of its own.
            pieces[0].Colors[0] = Color.Black;
            Assert.Equal(Purple, pieces[1].Colors[0]);
            Assert.Equal(Purple, own.Colors[0]);
        }
    }
}
