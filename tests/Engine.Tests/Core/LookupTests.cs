/*
 * Checks searches for components, objects and tags, and the setting of layers, on one small tree.
 * Build numbers its parts from 1 in hierarchy order, so a list of values shows both which parts
 * were found and in what order. Switching off B hides B1 too, which gives the tests something to
 * skip.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LookupTests
{
    /// <summary>Root(Part 1) / [A(Part 2) / [A1(Part 3)], B inactive (Part 4) / [B1(Part 5)], C(Part 6, tagged)].</summary>
    private static (GameObject Root, Part[] Parts) Build(TestHost host)
    {
        var root = host.CreateObject("Root");
        var a = host.CreateObject("A", root.Transform);
        var a1 = host.CreateObject("A1", a.Transform);
        var b = host.CreateObject("B", root.Transform);
        var b1 = host.CreateObject("B1", b.Transform);
        var c = host.CreateObject("C", root.Transform);
        c.Tag = "Goal";
        // B1 shares the tag with C but lies under the inactive B, so the tag searches must pass
        // over it.
        b1.Tag = "Goal";
        b.SetActive(false);
        // The array follows the tree depth first, so parts[i] has the value i + 1.
        var parts = new[] { root, a, a1, b, b1, c }.Select((go, i) =>
        {
            var part = go.AddComponent<Part>();
            part.value = i + 1;
            return part;
        }).ToArray();
        return (root, parts);
    }

    [Fact]
    public void ComponentsBelowAnObjectComeInHierarchyOrderAndSkipInactiveOnesUnlessAsked()
    {
        using var host = new TestHost();
        var (root, parts) = Build(host);

        Assert.Equal([1, 2, 3, 6], root.GetComponentsInChildren<Part>().Select(p => p.value));
        Assert.Equal([1, 2, 3, 4, 5, 6], root.GetComponentsInChildren<Part>(includeInactive: true).Select(p => p.value));
        // The starting object is part of its own search, and an interface works as the type.
        Assert.Equal([2, 3], parts[1].GetComponentsInChildren<IPartLike>().Select(p => p.Value));
        // The inactive starting object is skipped as well, not just its children.
        Assert.Null(parts[3].GetComponentInChildren<Part>());
        Assert.Same(parts[3], parts[3].GetComponentInChildren<Part>(includeInactive: true));
        Assert.Same(parts[2], parts[2].GetComponentInParent<Part>());
        // From B1 the search upwards passes over B1 and B, both inactive in the hierarchy, and
        // ends at Root.
        Assert.Same(parts[0], parts[4].GetComponentInParent<Part>());
        Assert.Same(parts[4], parts[4].GetComponentInParent<Part>(includeInactive: true));
    }

    [Fact]
    public void WorldLookUpsSeeActiveObjectsOfLoadedScenesAndSurvivors()
    {
        using var host = new TestHost();
        var (root, parts) = Build(host);
        var survivor = host.CreateObject("Survivor");
        survivor.AddComponent<Part>().value = 7;
        host.World.Scenes.DontDestroyOnLoad(survivor);

        Assert.Same(parts[0], host.World.FindFirstObjectByType<Part>());
        // The survivor sits in another scene and is listed after the objects of the loaded one.
        Assert.Equal([1, 2, 3, 6, 7], host.World.FindObjectsByType<Part>().Select(p => p.value));
        Assert.Equal(7, host.World.FindObjectsByType<Part>(includeInactive: true).Count);
        Assert.Equal("C", host.World.FindWithTag("Goal")?.Name);
        Assert.Equal(["C"], host.World.FindGameObjectsWithTag("Goal").Select(g => g.Name));
        Assert.Null(host.World.Find("B1"));
        Assert.Same(survivor, host.World.Find("Survivor"));
        Assert.Same(root, host.World.Find("Root"));
    }

    [Fact]
    public void LayersAre0To31AndSetOnAWholeSubtree()
    {
        using var host = new TestHost();
        var (root, parts) = Build(host);

        // Inactive objects are included: the check below also covers B and B1.
        root.SetLayerRecursively(12);

        Assert.All(parts, p => Assert.Equal(12, p.GameObject.Layer));
        // 31 is the last valid layer; the message must name the object concerned.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
        Assert.Contains("Root", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = -1);
    }
}
