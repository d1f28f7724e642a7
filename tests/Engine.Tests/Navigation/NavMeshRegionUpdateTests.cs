/*
 * Checks that UpdateNavMesh, over a region or the whole scene, changes just the tiles it should
 * and leaves the mesh usable for paths. The tests follow one order: lay out the scene, call
 * BuildNavMesh for a starting mesh, change something, call UpdateNavMesh, then RunFrame, because
 * an update takes effect only at the end of the frame. After that they read the same NavMeshData
 * object through IsWalkable, TileBytes, ChangedTiles and Version. Region updates take their floors
 * from the group passed in, so a floor's parent matters as much as its place. Many of the tests
 * share Box, and InBox repeats its extent in tiles.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

public class NavMeshRegionUpdateTests
{
    // With 32-cell tiles of 0.05 m a tile is 1.6 m; this box covers tiles x -2..2, z 3..4 exactly.
    private static readonly Bounds Box = Bounds.FromMinMax(new Vector3(-3.2f, -0.5f, 4.8f), new Vector3(4.8f, 0.5f, 8.0f));

    [Fact]
    public void TilesOutsideTheBoxKeepTheirBytesAndSourcesOutsideTheGroupDropOut()
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        Floor(host, -2f, 0f, 2f, 16f, parent: group);
        // Inside the box but not under the group: the full build takes it in, and the region
        // update has to drop it. It is the only floor in tile (2, 3), which spans x 3.2..4.8 and z
        // 4.8..6.4.
        Floor(host, 3f, 5.5f, 4f, 6.5f, name: "Outside the group");
        Floor(host, 3f, 12f, 4f, 13f, name: "Outside the group and the box");
        // Just beyond each side of the box, where a region one tile too wide would drop them.
        Floor(host, -4.5f, 5.5f, -3.5f, 6.5f, name: "Beyond the box's low x");
        // The four floors round the box lie in tiles x = -3, x = 3, z = 2 and z = 5, each one tile
        // outside the updated range.
        Floor(host, 5f, 5.5f, 5.6f, 6.5f, name: "Beyond the box's high x");
        Floor(host, 2.5f, 4.1f, 3f, 4.6f, name: "Beyond the box's low z");
        Floor(host, 2.5f, 8.2f, 3f, 8.8f, name: "Beyond the box's high z");
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var before = Snapshot(data);
        // Shows that the full build did take in the floor outside the group; without this the
        // later check that it is gone would prove nothing.
        Assert.True(data.IsWalkable(data.CellIndex(3.5f), data.CellIndex(6f)));

        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();

        var after = Snapshot(data);
        foreach (var (tile, bytes) in before)
        {
            if (InBox(tile)) continue;
            // A tile missing from the second snapshot counts as changed too, which covers a tile
            // range that shrank.
            Assert.True(after.TryGetValue(tile, out var now) && now.AsSpan().SequenceEqual(bytes), $"tile {tile} changed");
        }
        Assert.False(data.IsWalkable(data.CellIndex(3.5f), data.CellIndex(6f)));
        Assert.Empty(data.TileBytes(2, 3));
        // Also outside the group, but its tile z = 7 is beyond the box, so the update must not
        // touch it.
        Assert.True(data.IsWalkable(data.CellIndex(3.5f), data.CellIndex(12.5f)));
        Assert.True(data.IsWalkable(data.CellIndex(0f), data.CellIndex(6f)));
        Assert.All(data.ChangedTiles, t => Assert.True(InBox(t)));
    }

    [Fact]
    public void UnchangedSourcesRebuildNothingAndACutRebuildsOnlyTheTilesNearIt()
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        var grass = new GrassFixture(host, group, -2.4f, 2.4f, 0f, 12.8f);
        for (float z = 0.5f; z < 12f; z += 0.3f) grass.Cut(new Vector3(0.1f * MathF.Sin(z), 0f, z), 0.45f);
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        // This first region update settles the mesh on the group's sources, so that the version
        // taken below can only move through a later change of the scene.
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        int version = data.Version;

        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        // With the same sources and the same box, the second update must neither raise the version
        // nor report a tile.
        Assert.Equal(version, data.Version);
        Assert.Empty(data.ChangedTiles);

        Assert.True(grass.Cut(new Vector3(0.9f, 0f, 6.0f), 0.4f));
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        Assert.NotEqual(version, data.Version);
        Assert.NotEmpty(data.ChangedTiles);
        // The cut is centred on (0.9, 6.0) in tile (0, 3). The border to tile z = 4 is only 0.4 m
        // away at z = 6.4, so that tile may change as well, while the borders in x are at least
        // 0.7 m away. The pattern "3 or 4" applies as a whole to Z.
        Assert.All(data.ChangedTiles, t => Assert.True(t.X is 0 && t.Z is 3 or 4, $"tile {t} changed"));
    }

    public enum ModifierCase { Applied, Disabled, LayerOutsideMask, NotGiven, IgnoreFromBuild }

    [Theory]
    [InlineData(ModifierCase.Applied, false)]
    [InlineData(ModifierCase.Disabled, true)]
    [InlineData(ModifierCase.LayerOutsideMask, true)]
    [InlineData(ModifierCase.NotGiven, true)]
    [InlineData(ModifierCase.IgnoreFromBuild, false)]
    public void OnlyActiveEnabledMaskedModifiersChangeARegionUpdate(ModifierCase which, bool patchWalkable)
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        // The modifier sits on the parent and the patch is its child, so the test also needs the
        // modifier to act on objects below its own.
        var zone = host.CreateObject("Zone", group);
        zone.Layer = 5;
        Floor(host, -1f, 5f, 0f, 6f, parent: zone.Transform, name: "Patch");
        Floor(host, 1f, 5f, 2f, 6f, parent: group, name: "Plain");
        var modifier = zone.AddComponent<NavMeshModifier>();
        // In the IgnoreFromBuild case the area override is off, so the patch can only disappear by
        // being left out of the build, not by being marked as not walkable.
        modifier.OverrideArea = which != ModifierCase.IgnoreFromBuild;
        modifier.Area = NavArea.NotWalkable;
        modifier.IgnoreFromBuild = which == ModifierCase.IgnoreFromBuild;
        var surface = Surface(host);
        surface.BuildNavMesh();
        // Both changes come after the full build, so only the region update can react to them.
        if (which == ModifierCase.Disabled) modifier.Enabled = false;
        // Clears bit 5, the zone's layer. The patch is still expected to be walkable, so the mask
        // here has to rule out the modifier and not the floor.
        if (which == ModifierCase.LayerOutsideMask) surface.LayerMask = ~(1 << 5);

        surface.UpdateNavMesh(which == ModifierCase.NotGiven ? [] : [modifier], Box, group);
        host.RunFrame();

        var data = surface.NavMeshData!;
        Assert.Equal(patchWalkable, data.IsWalkable(data.CellIndex(-0.5f), data.CellIndex(5.5f)));
        // The plain floor has no modifier above it and must stay walkable in all the cases; it
        // shows that the update did collect the group.
        Assert.True(data.IsWalkable(data.CellIndex(1.5f), data.CellIndex(5.5f)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EnabledModifierVolumesTakePartInEveryBuild(bool volumeEnabled, bool centreWalkable)
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        Floor(host, -2f, 4f, 2f, 8f, parent: group);
        // The volume is not placed under the group, yet the region update below must still apply
        // it; unlike floors, volumes are not picked by parent.
        var volumeObject = host.CreateObject("Volume");
        volumeObject.Transform.Position = new Vector3(0f, 0f, 6f);
        var volume = volumeObject.AddComponent<NavMeshModifierVolume>();
        volume.Size = new Vector3(1f, 1f, 1f);
        volume.Enabled = volumeEnabled;
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        Assert.Equal(centreWalkable, data.IsWalkable(data.CellIndex(0f), data.CellIndex(6f)));

        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        Assert.Equal(centreWalkable, data.IsWalkable(data.CellIndex(0f), data.CellIndex(6f)));
        // The volume reaches x = 0.5 and erosion adds the 0.1 m agent radius, so the floor is
        // blocked up to about 0.6: the cell at 0.35 is inside and the one at 0.75 is clear.
        Assert.Equal(centreWalkable, data.IsWalkable(data.CellIndex(0.35f), data.CellIndex(6f)));
        Assert.True(data.IsWalkable(data.CellIndex(0.75f), data.CellIndex(6f)));
    }

    [Fact]
    public void UpdatesTakeEffectAtTheEndOfTheFrameInTheOrderAskedFromSourcesTakenAtTheCall()
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        Floor(host, -2f, 4f, 2f, 8f, parent: group);
        var patch = Floor(host, 3f, 5f, 4f, 6f, parent: group, name: "Patch");
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        int patchX = data.CellIndex(3.5f), patchZ = data.CellIndex(5.5f);

        // Three states of the patch follow: absent at the first call, at (-3, 6.5) at the second,
        // and far away after both. The final mesh must match the second one.
        patch.SetActive(false);
        var first = surface.UpdateNavMesh(null, Box, group);
        patch.SetActive(true);
        patch.Transform.Position = new Vector3(-3.5f + 0.5f, 0f, 6.5f);
        var second = surface.UpdateNavMesh(null, Box, group);
        // Moved after the last call and before the frame runs. If sources were read when the
        // update is carried out, the patch would be missing from its second place.
        patch.Transform.Position = new Vector3(0f, 0f, 30f);

        Assert.False(first.IsDone);
        // Before the frame ends the old mesh still stands, even though the patch has already left
        // this place.
        Assert.True(data.IsWalkable(patchX, patchZ));
        host.RunFrame();

        Assert.True(first.IsDone && second.IsDone);
        Assert.False(data.IsWalkable(patchX, patchZ));
        // Holds only if the second update is applied after the first; in the other order the mesh
        // would end up without the patch.
        Assert.True(data.IsWalkable(data.CellIndex(-3f), data.CellIndex(6.5f)));
    }

    [Fact]
    public void FullAsynchronousUpdateFollowsTheSceneAndEmptiesTilesWithoutSources()
    {
        using var host = new TestHost();
        Floor(host, -2f, 0f, 2f, 3f);
        var far = Floor(host, 0f, 10f, 1f, 11f, name: "Far");
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        Assert.True(data.IsWalkable(data.CellIndex(0.5f), data.CellIndex(10.5f)));

        far.SetActive(false);
        // Without arguments the update covers the whole scene, so no box or group limits what is
        // collected.
        surface.UpdateNavMesh();
        host.RunFrame();

        Assert.False(data.IsWalkable(data.CellIndex(0.5f), data.CellIndex(10.5f)));
        Assert.True(data.IsWalkable(data.CellIndex(0f), data.CellIndex(1f)));
        // The far floor spans z 10..11, within tile z = 6 (9.6..11.2), and was the only source
        // there.
        Assert.Empty(data.TileBytes(0, 6));
        var nav = NavMeshSystem.Get(host.World);
        // The nearest floor left ends at z = 3, far beyond the 0.3 m search distance, so a hit
        // could only come from stale data.
        Assert.False(nav.SamplePosition(new Vector3(0.5f, 0f, 10.5f), 0.3f, out _));

        int version = data.Version;
        // A repeat with an unchanged scene must do nothing, as with region updates.
        surface.UpdateNavMesh();
        host.RunFrame();
        Assert.Empty(data.ChangedTiles);
        Assert.Equal(version, data.Version);
    }

    [Theory]
    [InlineData(true, NavMeshCollectObjects.All, false)]
    [InlineData(false, NavMeshCollectObjects.All, true)]
    [InlineData(false, NavMeshCollectObjects.Children, false)]
    public void SurfaceLeavesOutAgentsWhenAskedAndCollectsWhereItIsTold(bool ignoreAgents, NavMeshCollectObjects collect, bool carrierWalkable)
    {
        using var host = new TestHost();
        var surface = Surface(host);
        Floor(host, 0f, 0f, 2f, 2f, parent: surface.Transform);
        var carrier = Floor(host, 3f, 0f, 5f, 2f, name: "Carrier");
        // The agent is disabled, and the first case still expects its floor to be left out: having
        // the component is enough.
        carrier.AddComponent<NavMeshAgent>().Enabled = false;
        surface.IgnoreNavMeshAgent = ignoreAgents;
        // The carrier is not a child of the surface, so Children leaves it out even when agents
        // are not ignored.
        surface.CollectObjects = collect;

        surface.BuildNavMesh();

        var data = surface.NavMeshData!;
        Assert.True(data.IsWalkable(data.CellIndex(1f), data.CellIndex(1f)));
        Assert.Equal(carrierWalkable, data.IsWalkable(data.CellIndex(4f), data.CellIndex(1f)));
    }

    public enum EmptyingCase { SourceLeaves, NotWalkableVolumeCovers, FloorShrinksBelowTheAgent }

    [Theory]
    [InlineData(EmptyingCase.SourceLeaves)]
    [InlineData(EmptyingCase.NotWalkableVolumeCovers)]
    [InlineData(EmptyingCase.FloorShrinksBelowTheAgent)]
    public void ATileThatLosesEveryWalkableCellIsEmptiedAndPathsNoLongerCrossIt(EmptyingCase which)
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        GameObject? middle = null;
        // Nine pieces of 1.6 m, each filling exactly one tile. The middle one is tile (1, 1),
        // centred on (2.4, 2.4).
        for (int k = 0; k < 3; k++)
        for (int i = 0; i < 3; i++)
        {
            var piece = Floor(host, i * 1.6f, k * 1.6f, (i + 1) * 1.6f, (k + 1) * 1.6f, parent: group);
            if (i == 1 && k == 1) middle = piece;
        }
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var nav = NavMeshSystem.Get(host.World);
        var path = new NavMeshPath();
        Assert.NotEmpty(data.TileBytes(1, 1));
        Assert.True(nav.CalculatePath(new Vector3(0.8f, 0f, 2.4f), new Vector3(4f, 0f, 2.4f), path));
        // Straight across the middle tile from x = 0.8 to x = 4, which is 3.2 m. It proves that
        // the path used the tile before it is emptied.
        Assert.InRange(path.Length, 3.199f, 3.201f);
        int version = data.Version;

        switch (which)
        {
            case EmptyingCase.SourceLeaves:
                middle!.SetActive(false);
                break;
            case EmptyingCase.NotWalkableVolumeCovers:
                var volume = host.CreateObject("Volume").AddComponent<NavMeshModifierVolume>();
                volume.Transform.Position = new Vector3(2.4f, 0f, 2.4f);
                // Slightly larger than the tile: it covers 1.55..3.25 against the tile's 1.6..3.2,
                // so no cell at the border can stay walkable.
                volume.Size = new Vector3(1.7f, 1f, 1.7f);
                break;
            case EmptyingCase.FloorShrinksBelowTheAgent:
                // Narrower than the agent's two radii, so erosion leaves nothing.
                middle!.Transform.LocalScale = new Vector3(0.15f, 1f, 1.6f);
                break;
        }
        surface.UpdateNavMesh(null, Bounds.FromMinMax(new Vector3(0f, -0.5f, 0f), new Vector3(4.8f, 0.5f, 4.8f)), group);
        host.RunFrame();

        Assert.Empty(data.TileBytes(1, 1));
        // Nine tiles less the emptied one; a tile without walkable cells must be removed from the
        // count, not kept as an empty entry.
        Assert.Equal(8, data.TileCount);
        Assert.Contains((1, 1), data.ChangedTiles);
        Assert.NotEqual(version, data.Version);
        // 1.625 is the centre of the tile's first cell, and steps of 0.05 visit the centre of each
        // cell in it.
        for (float z = 1.625f; z < 3.2f; z += 0.05f)
        for (float x = 1.625f; x < 3.2f; x += 0.05f)
        {
            Assert.False(data.IsWalkable(data.CellIndex(x), data.CellIndex(z)), $"cell at {x}, {z} is still walkable");
        }
        // The tile's edges are 0.8 m from its centre, so a search of 0.5 m cannot reach the
        // neighbours and must find nothing.
        Assert.False(nav.SamplePosition(new Vector3(2.4f, 0f, 2.4f), 0.5f, out _));
        Assert.True(nav.CalculatePath(new Vector3(0.8f, 0f, 2.4f), new Vector3(4f, 0f, 2.4f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The way round a 1.6 m hole grown by 0.1 m is about 2 * 1.14 + 1.8 = 4.1 m, against 3.2 m
        // straight across, so 3.5 tells the two apart.
        Assert.True(path.Length > 3.5f, $"the path of {path.Length} m still crosses the emptied tile");
        NavMeshPathTests.AssertOnMesh(data, path);
    }

    public enum SeamChange { GateOpensAtTheBottom, GateClosesAtTheBottom, IslandAppearsAtTheBottom, GateOpensAtTheTop, GateClosesAtTheTop }

    [Theory]
    [InlineData(SeamChange.GateOpensAtTheBottom, true)]
    [InlineData(SeamChange.GateClosesAtTheBottom, false)]
    [InlineData(SeamChange.IslandAppearsAtTheBottom, true)]
    [InlineData(SeamChange.GateOpensAtTheTop, true)]
    [InlineData(SeamChange.GateClosesAtTheTop, false)]
    public void AnUpdateOfOneTileRowKeepsItsSeamsWithTheRowsBelowAndAboveCurrent(SeamChange change, bool through)
    {
        // A corridor along z over four tile rows; only the third row (z 3.2 to 4.8) is updated. With no erosion the
        // rows beside it keep their cells, so only the seams between the rows can go stale.
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        // Picks which end of the updated row the gate fills: z 3.2..3.4 next to the row below, or
        // z 4.6..4.8 next to the row above. The fixed floor takes the rest of the row.
        bool bottom = change is SeamChange.GateOpensAtTheBottom or SeamChange.GateClosesAtTheBottom or SeamChange.IslandAppearsAtTheBottom;
        Floor(host, -0.5f, 0f, 0.5f, 3.2f, parent: group);
        Floor(host, -0.5f, bottom ? 3.4f : 3.2f, 0.5f, bottom ? 4.8f : 4.6f, parent: group);
        var gate = Floor(host, -0.5f, bottom ? 3.2f : 4.6f, 0.5f, bottom ? 3.4f : 4.8f, parent: group, name: "Gate");
        Floor(host, -0.5f, 4.8f, 0.5f, 6.4f, parent: group);
        // Left of the corridor and first in its cell rows, so the corridor's strip in the updated row is numbered after it.
        var island = Floor(host, -2f, 3.2f, -1.5f, 3.5f, parent: group, name: "Island");
        island.SetActive(false);
        // The gate starts in the state opposite to the one tested. In the island case it is
        // present throughout, so the corridor is never broken and only the numbering can change.
        gate.SetActive(change is SeamChange.GateClosesAtTheBottom or SeamChange.GateClosesAtTheTop or SeamChange.IslandAppearsAtTheBottom);
        var surface = Surface(host);
        surface.AgentRadius = 0f;
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var nav = NavMeshSystem.Get(host.World);
        var path = new NavMeshPath();
        var low = new Vector3(0f, 0f, 1f);
        var high = new Vector3(0f, 0f, 6f);
        Assert.True(nav.CalculatePath(low, high, path));
        // The path is complete at the start when a gate is about to close, or in the island case;
        // when a gate is about to open, it is partial.
        Assert.Equal(!through || change == SeamChange.IslandAppearsAtTheBottom, path.Status == NavMeshPathStatus.Complete);

        if (change == SeamChange.IslandAppearsAtTheBottom) island.SetActive(true);
        else gate.SetActive(through);
        surface.UpdateNavMesh(null, Bounds.FromMinMax(new Vector3(-3.2f, -0.5f, 3.2f), new Vector3(3.2f, 0.5f, 4.8f)), group);
        host.RunFrame();

        // The box covers z 3.2..4.8, which is tile row 2 alone. The seams must therefore come
        // right without the rows beside it being reported as changed.
        Assert.All(data.ChangedTiles, t => Assert.Equal(2, t.Z));
        Assert.NotEmpty(data.ChangedTiles);
        // Asked both ways, because a seam may be current on one side and stale on the other, which
        // a single direction could miss.
        foreach (var (from, to) in new[] { (low, high), (high, low) })
        {
            Assert.True(nav.CalculatePath(from, to, path));
            Assert.True((through ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial) == path.Status, $"{from} to {to} is {path.Status}");
            NavMeshPathTests.AssertOnMesh(data, path);
            // From z = 1 to z = 6 straight along the corridor is 5 m.
            if (through) Assert.InRange(path.Length, 4.999f, 5.001f);
        }
    }

    /// <summary>
    /// Different ways to alter the volume while the floors stay as they are; an update that
    /// compared only floors would see no change in any of them.
    /// </summary>
    public enum VolumeChange { Moves, Grows, Turns, BecomesWalkable }

    // The cell at x = freedX (z = 6) is blocked before the change and walkable after it, the one at blockedX the
    // other way round; NaN where the change has none.
    [Theory]
    [InlineData(VolumeChange.Moves, -0.3f, 1.2f)]
    [InlineData(VolumeChange.Grows, float.NaN, 0.8f)]
    [InlineData(VolumeChange.Turns, float.NaN, 0.6f)]
    [InlineData(VolumeChange.BecomesWalkable, 0f, float.NaN)]
    public void ChangingOnlyANotWalkableVolumeRebuildsTheTilesItReaches(VolumeChange change, float freedX, float blockedX)
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        Floor(host, -2f, 4f, 2f, 8f, parent: group);
        var volumeObject = host.CreateObject("Volume");
        volumeObject.Transform.Position = new Vector3(0f, 0f, 6f);
        var volume = volumeObject.AddComponent<NavMeshModifierVolume>();
        volume.Size = new Vector3(1f, 1f, 1f);
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        // Brings the mesh to the state a region update gives, so that the volume is the only
        // difference left for the second one.
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        if (!float.IsNaN(freedX)) Assert.False(data.IsWalkable(data.CellIndex(freedX), data.CellIndex(6f)));
        if (!float.IsNaN(blockedX)) Assert.True(data.IsWalkable(data.CellIndex(blockedX), data.CellIndex(6f)));

        switch (change)
        {
            case VolumeChange.Moves:
                // The blocked range moves from x -0.5..0.5 to 0.5..1.5, which frees -0.3 and takes
                // in 1.2.
                volumeObject.Transform.Position = new Vector3(1f, 0f, 6f);
                break;
            case VolumeChange.Grows:
                // Now reaches x = 1 instead of 0.5, so 0.8 becomes blocked and nothing is freed.
                volume.Size = new Vector3(2f, 1f, 1f);
                break;
            case VolumeChange.Turns:
                // Turned by 45 degrees, a corner of the square points along x and reaches 0.5 *
                // sqrt(2) = 0.71 m, past the cell at 0.6.
                volumeObject.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case VolumeChange.BecomesWalkable:
                volume.Area = NavArea.Walkable;
                break;
        }
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();

        Assert.NotEmpty(data.ChangedTiles);
        if (!float.IsNaN(freedX)) Assert.True(data.IsWalkable(data.CellIndex(freedX), data.CellIndex(6f)));
        if (!float.IsNaN(blockedX)) Assert.False(data.IsWalkable(data.CellIndex(blockedX), data.CellIndex(6f)));
        // Clear of the volume in all four cases, so a blocked cell here would mean that the update
        // lost the floor itself.
        Assert.True(data.IsWalkable(data.CellIndex(-1.5f), data.CellIndex(6f)));
    }

    /// <summary>
    /// The extent of Box in tiles, both ends included: x -3.2..4.8 and z 4.8..8.0 divided by 1.6
    /// give -2..2 and 3..4. It has to be changed together with Box.
    /// </summary>
    private static bool InBox((int X, int Z) tile) => tile.X >= -2 && tile.X <= 2 && tile.Z >= 3 && tile.Z <= 4;

    /// <summary>
    /// Collects the bytes of the tiles in the mesh's current range. Tiles without data are entered
    /// too, with empty bytes, so that one which gains data later shows up as a difference.
    /// </summary>
    private static Dictionary<(int X, int Z), byte[]> Snapshot(NavMeshData data)
    {
        var result = new Dictionary<(int, int), byte[]>();
        for (int tz = data.MinTz; tz < data.MinTz + data.CountZ; tz++)
        for (int tx = data.MinTx; tx < data.MinTx + data.CountX; tx++)
        {
            result[(tx, tz)] = data.TileBytes(tx, tz);
        }
        return result;
    }
}
