/*
 * Checks UpdateNavMesh, which rebuilds either a box of tiles from the sources under one group or,
 * without arguments, the whole surface. Each test builds once, changes the scene or its modifiers,
 * asks for an update and calls RunFrame, because the new tiles only appear at the end of the
 * frame. Results are read through IsWalkable, TileBytes, Version and ChangedTiles on the same data
 * object. Box and InBox describe one region, in metres and in tile numbers, and must be kept in
 * step.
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
        // This piece lies in the box but not under the group, so the update must drop it. It
        // reaches into tile (2, 3), where the group's floor, ending at x = 2, has no part.
        Floor(host, 3f, 5.5f, 4f, 6.5f, name: "Outside the group");
        Floor(host, 3f, 12f, 4f, 13f, name: "Outside the group and the box");
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var before = Snapshot(data);
        // Proves that the full build included the outside piece, so its absence later is the
        // update's doing.
        Assert.True(data.IsWalkable(data.CellIndex(3.5f), data.CellIndex(6f)));

        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();

        var after = Snapshot(data);
        foreach (var (tile, bytes) in before)
        {
            if (InBox(tile)) continue;
            // Tiles are compared byte for byte, so even a rebuild that kept the same walkable
            // cells but changed other stored values would fail.
            Assert.True(after.TryGetValue(tile, out var now) && now.AsSpan().SequenceEqual(bytes), $"tile {tile} changed");
        }
        Assert.False(data.IsWalkable(data.CellIndex(3.5f), data.CellIndex(6f)));
        Assert.Empty(data.TileBytes(2, 3));
        // This piece is outside the group too, but its tiles are not in the box and so keep what
        // the full build gave them.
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
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        // The version is taken after a first region update, so the next check compares two region
        // updates with identical inputs rather than a region update with a full build.
        int version = data.Version;

        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        Assert.Equal(version, data.Version);
        Assert.Empty(data.ChangedTiles);

        // The returned true confirms that the cut changed the grass; otherwise the checks below
        // would fail for the wrong reason.
        Assert.True(grass.Cut(new Vector3(0.9f, 0f, 6.0f), 0.4f));
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        Assert.NotEqual(version, data.Version);
        Assert.NotEmpty(data.ChangedTiles);
        // The cut spans x 0.5..1.3 and z 5.6..6.4 m. Tile x 0 covers 0..1.6 m, and z = 6.4 is the
        // border between tiles 3 and 4, so either may change. The pattern "3 or 4" binds as a
        // whole to t.Z.
        Assert.All(data.ChangedTiles, t => Assert.True(t.X is 0 && t.Z is 3 or 4, $"tile {t} changed"));
    }

    /// <summary>
    /// The ways a modifier can reach, or fail to reach, a region update: two of them take the patch
    /// away and three leave it walkable.
    /// </summary>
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
        var zone = host.CreateObject("Zone", group);
        // Only the zone is put on layer 5, not the patch below it, so masking that layer out
        // removes the modifier's effect while the patch's own mesh is still collected.
        zone.Layer = 5;
        Floor(host, -1f, 5f, 0f, 6f, parent: zone.Transform, name: "Patch");
        Floor(host, 1f, 5f, 2f, 6f, parent: group, name: "Plain");
        var modifier = zone.AddComponent<NavMeshModifier>();
        modifier.OverrideArea = which != ModifierCase.IgnoreFromBuild;
        modifier.Area = NavArea.NotWalkable;
        modifier.IgnoreFromBuild = which == ModifierCase.IgnoreFromBuild;
        var surface = Surface(host);
        surface.BuildNavMesh();
        // Disabling and masking come after the full build and before the update, so the outcome
        // shows what the region update itself reads.
        if (which == ModifierCase.Disabled) modifier.Enabled = false;
        if (which == ModifierCase.LayerOutsideMask) surface.LayerMask = ~(1 << 5);

        surface.UpdateNavMesh(which == ModifierCase.NotGiven ? [] : [modifier], Box, group);
        host.RunFrame();

        var data = surface.NavMeshData!;
        Assert.Equal(patchWalkable, data.IsWalkable(data.CellIndex(-0.5f), data.CellIndex(5.5f)));
        // The plain floor beside the zone is a control: it shows that the update did not simply
        // empty the region.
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
        var volumeObject = host.CreateObject("Volume");
        volumeObject.Transform.Position = new Vector3(0f, 0f, 6f);
        var volume = volumeObject.AddComponent<NavMeshModifierVolume>();
        // Centred on (0, 0, 6), the volume covers x -0.5..0.5 and z 5.5..6.5, well inside the
        // floor.
        volume.Size = new Vector3(1f, 1f, 1f);
        volume.Enabled = volumeEnabled;
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        Assert.Equal(centreWalkable, data.IsWalkable(data.CellIndex(0f), data.CellIndex(6f)));

        // The volume is neither under the group nor passed in, since the modifier list is null,
        // yet the expected result is the same as after the full build.
        surface.UpdateNavMesh(null, Box, group);
        host.RunFrame();
        Assert.Equal(centreWalkable, data.IsWalkable(data.CellIndex(0f), data.CellIndex(6f)));
        Assert.Equal(centreWalkable, data.IsWalkable(data.CellIndex(0.35f), data.CellIndex(6f)));
        // 0.75 m is beyond the volume's edge at 0.5 m plus the 0.1 m agent radius, so it stays
        // walkable in both cases.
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

        // The first update sees no patch, and the second sees it at (-3, 6.5).
        patch.SetActive(false);
        var first = surface.UpdateNavMesh(null, Box, group);
        patch.SetActive(true);
        patch.Transform.Position = new Vector3(-3.5f + 0.5f, 0f, 6.5f);
        var second = surface.UpdateNavMesh(null, Box, group);
        // Moving the patch far away before the frame runs shows that the sources were captured at
        // the call; if they were read at the end of the frame, x = -3 would be empty.
        patch.Transform.Position = new Vector3(0f, 0f, 30f);

        Assert.False(first.IsDone);
        Assert.True(data.IsWalkable(patchX, patchZ));
        host.RunFrame();

        Assert.True(first.IsDone && second.IsDone);
        Assert.False(data.IsWalkable(patchX, patchZ));
        // This holds only if the second update lands last, as the first one alone would leave this
        // spot without a floor.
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
        surface.UpdateNavMesh();
        host.RunFrame();

        Assert.False(data.IsWalkable(data.CellIndex(0.5f), data.CellIndex(10.5f)));
        Assert.True(data.IsWalkable(data.CellIndex(0f), data.CellIndex(1f)));
        // Tile (0, 6) covers x 0..1.6 and z 9.6..11.2 m, which holds the far floor entirely, so
        // nothing remains to fill it.
        Assert.Empty(data.TileBytes(0, 6));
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
        // The agent is disabled, yet its carrier is still left out when agents are ignored, so the
        // component's presence is what counts.
        carrier.AddComponent<NavMeshAgent>().Enabled = false;
        surface.IgnoreNavMeshAgent = ignoreAgents;
        // With Children, only the floor parented to the surface is collected; the carrier stands
        // outside that hierarchy and drops out even though agents are not ignored.
        surface.CollectObjects = collect;

        surface.BuildNavMesh();

        var data = surface.NavMeshData!;
        Assert.True(data.IsWalkable(data.CellIndex(1f), data.CellIndex(1f)));
        Assert.Equal(carrierWalkable, data.IsWalkable(data.CellIndex(4f), data.CellIndex(1f)));
    }

    /// <summary>
    /// Tile numbers for Box at 32 cells per tile: x from -3.2 / 1.6 = -2 up to 2, z from 4.8 / 1.6
    /// = 3 up to 4. Another box or tile size needs new limits.
    /// </summary>
    private static bool InBox((int X, int Z) tile) => tile.X >= -2 && tile.X <= 2 && tile.Z >= 3 && tile.Z <= 4;

    /// <summary>
    /// Keys are tile coordinates rather than positions in the range, so snapshots can still be
    /// matched if the covered range changes between them.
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
