/*
 * Exercises QuadTree, which files MyTree markers by X and Z: when a cell divides, which child
 * takes a point on a shared border, and which points are refused. At creates the markers inside a
 * TestHost, and Split supplies a root that has already divided, so further inserts must go down to
 * a child. The last test opens the dev scene instead and sends touches through the camera, so that
 * input, markers, tree and drawn lines are checked together.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.Dev;
using Game.LevelWorld;
using Game.Tests.Dev;

namespace Game.Tests.LevelWorld;

public sealed class QuadTreeTests
{
    /// <summary>
    /// Height comes last and defaults to 0, so calls read as plan coordinates: x, then z.
    /// </summary>
    private static MyTree At(TestHost host, float x, float z, float y = 0f)
    {
        var go = host.CreateObject("MyTree");
        go.Transform.Position = new Vector3(x, y, z);
        return go.AddComponent<MyTree>();
    }

    [Fact]
    public void TheFifthItemSplitsTheRootIntoFourHalfCellsAndTheFirstFourStay()
    {
        using var host = new TestHost();
        var root = new QuadTree(0f, 0f, 10f, 10f);
        // One marker per quadrant, in the order tl, tr, bl, br; top means positive z. Four fit
        // without a division.
        var first = new[] { At(host, -3f, 3f), At(host, 3f, 3f), At(host, -3f, -3f), At(host, 3f, -3f) };
        foreach (var item in first) Assert.True(root.Insert(item));
        Assert.False(root.HasChildren);

        // x = 2 and z = -4 fall strictly inside the bottom right quarter, so no border rule
        // affects where it goes.
        var fifth = At(host, 2f, -4f);
        Assert.True(root.Insert(fifth));

        Assert.True(root.HasChildren);
        // Same items in the same order: dividing does not hand the earlier ones down.
        Assert.Equal(first, root.trees);
        (QuadTree cell, Vector3 centre)[] children =
        [
            (root.tlTree!, new(-2.5f, 0f, 2.5f)), (root.trTree!, new(2.5f, 0f, 2.5f)),
            (root.blTree!, new(-2.5f, 0f, -2.5f)), (root.brTree!, new(2.5f, 0f, -2.5f)),
        ];
        // A 10 by 10 root gives cells 5 wide, centred a quarter of its width (2.5) from the
        // middle.
        foreach (var (cell, centre) in children)
        {
            Assert.Equal(centre, cell.bounds.Center);
            Assert.Equal(new Vector3(5f, 0f, 5f), cell.bounds.Size);
        }
        Assert.Same(fifth, Assert.Single(root.brTree!.trees));
        Assert.Empty(root.tlTree!.trees);
    }

    public static TheoryData<float, float, string> BorderPoints => new()
    {
        // On the line x = 0 both top children hold the point: the first in order wins.
        { 0f, 2f, "tl" },
        { 0f, -2f, "bl" },
        // On z = 0 the top children come first.
        { 3f, 0f, "tr" },
        { -3f, 0f, "tl" },
        // The centre lies in all four.
        { 0f, 0f, "tl" },
        // The root's own outer border counts as inside.
        { 5f, -5f, "br" },
        { -5f, 5f, "tl" },
    };

    [Theory]
    [MemberData(nameof(BorderPoints))]
    public void APointOnABorderGoesToTheFirstChildThatHoldsIt(float x, float z, string expected)
    {
        using var host = new TestHost();
        var root = Split(host);
        var item = At(host, x, z);

        Assert.True(root.Insert(item));

        // Looks only at each child's own list, which is enough because Split leaves at most one
        // item in a child. Single also fails if the item was stored twice or not at all.
        var holder = new Dictionary<string, QuadTree> { ["tl"] = root.tlTree!, ["tr"] = root.trTree!, ["bl"] = root.blTree!, ["br"] = root.brTree! }
            .Single(kv => kv.Value.trees.Contains(item)).Key;
        Assert.Equal(expected, holder);
    }

    [Theory]
    [InlineData(5.01f, 0f)]
    [InlineData(0f, -5.01f)]
    [InlineData(-7f, 7f)]
    public void APointOutsideTheRootIsRefusedAtEveryFill(float x, float z)
    {
        // The two trees refuse by different routes: the empty one still has room in its own list,
        // the split one would have to hand the point to a child.
        using var host = new TestHost();
        var empty = new QuadTree(0f, 0f, 10f, 10f);
        var split = Split(host);

        Assert.False(empty.Insert(At(host, x, z)));
        Assert.False(split.Insert(At(host, x, z)));
        Assert.Empty(empty.trees);
    }

    [Fact]
    public void HeightIsIgnoredByTheContainmentTest()
    {
        using var host = new TestHost();
        var root = new QuadTree(0f, 0f, 10f, 10f);
        Assert.True(root.Insert(At(host, 1f, 1f, y: 3f)));
    }

    [Fact]
    public void TheSceneDrawsEveryCellInRedAndAClickOutsideTheSquarePlacesAMarkerTheTreeDoesNotTake()
    {
        using var dev = DevScene.Open(QuadTreeScene.Name);
        var host = dev.Host;
        host.RunFrame();
        var test = host.World.FindFirstObjectByType<QuadtreeTest>()!;
        var camera = test.viewCamera!;
        // One line per cell: a single one now, five once the root has four children.
        Assert.Single(test.Lines);

        // Projects a ground point to the screen, taps there and runs one frame, so each tap is
        // handled before the next.
        void Click(Vector3 ground)
        {
            var screen = camera.WorldToScreenPoint(ground);
            host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(screen.X, screen.Y), Vector2.Zero));
            host.RunFrame();
        }

        foreach (var p in new[] { new Vector3(-3f, 0f, 3f), new Vector3(3f, 0f, 3f), new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f), new Vector3(1f, 0f, -1f) })
            Click(p);
        // Adds a sixth marker, while the counts below leave the tree at five: four in the root and
        // one in br.
        Click(new Vector3(6.5f, 0f, 0f));

        var markers = host.World.FindObjectsByType<MyTree>();
        Assert.Equal(6, markers.Count);
        Assert.Contains(markers, m => MathF.Abs(m.Transform.Position.X - 6.5f) < 0.05f && m.Transform.Position.Y == 0f);
        Assert.True(test.rootTree.HasChildren);
        Assert.Equal(4, test.rootTree.trees.Count);
        Assert.Single(test.rootTree.brTree!.trees);
        Assert.Equal(5, test.Lines.Count);
        Assert.All(test.Lines, l => Assert.Equal(Engine.Rendering.Color.Red, l.Color));
        // X and Z are blanked so that only the height of the line is compared.
        Assert.Equal(new Vector3(0f, QuadtreeTest.LineHeight, 0f), test.Lines[4].GetPosition(0) with { X = 0f, Z = 0f });
        Assert.Empty(host.Log.Errors);
    }

    private static QuadTree Split(TestHost host)
    {
        var root = new QuadTree(0f, 0f, 10f, 10f);
        // The fifth point, (-4.5, 4.5), forces the division and lands in tl, so that child starts
        // with one item and the other three empty.
        foreach (var (x, z) in new[] { (-4f, 4f), (4f, 4f), (-4f, -4f), (4f, -4f), (-4.5f, 4.5f) }) Assert.True(root.Insert(At(host, x, z)));
        Assert.True(root.HasChildren);
        return root;
    }
}
