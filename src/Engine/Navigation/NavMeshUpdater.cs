/*
 * Turns a list of build sources into updated tiles, strips and links between strips inside one
 * navigation data object. Apply splits the sources into meshes and modifier boxes, settles the
 * range of target tiles, clears tiles outside it on a full build, then bins, fingerprints and
 * rasterises tile by tile. Tiles whose cells really change go through MarkChanged, which queues
 * their band, and RebuildBands works that queue off last. The steps pass data through shared
 * scratch buffers, so their order matters and one instance can run only one Apply at a time.
 */
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>
/// Applies one build to navigation data: picks the tiles, bins the sources that reach each tile (with its
/// border), skips tiles whose fingerprint of sources, volumes and settings has not changed, rasterises the rest and
/// re-derives the strips of the bands whose tiles changed. Reuses its buffers.
/// </summary>
internal sealed class NavMeshUpdater
{
    /// <summary>
    /// Reserved for a tile that no mesh source reaches; TileFingerprint turns a real hash of 0 into
    /// 1 so the two cannot be confused.
    /// </summary>
    private const ulong EmptyFingerprint = 0;

    private readonly TileRasterizer rasterizer = new();
    /// <summary>
    /// Scratch output of the rasteriser, sized for the largest tile, so only the first TileSize
    /// entries belong to the current one.
    /// </summary>
    private readonly ulong[] rows = new ulong[NavMeshBuildSettings.MaxRowCells];
    private float[] heights = new float[16];
    /// <summary>
    /// Runs parallel to the meshes buffer: entry s holds the world bounds of mesh source s.
    /// </summary>
    private Bounds[] sourceBounds = new Bounds[256];
    private NavMeshBuildSource[] meshes = new NavMeshBuildSource[256];
    private VolumeSnapshot[] boxes = new VolumeSnapshot[4];
    private int[] binStart = new int[256];
    private int[] binItems = new int[4096];
    private VolumeSnapshot[] tileVolumes = new VolumeSnapshot[4];
    /// <summary>
    /// Tile z of each band with a changed tile, without repeats; filled by MarkChanged and emptied
    /// at the end of RebuildBands.
    /// </summary>
    private readonly List<int> dirtyBands = new(16);
    private readonly List<int> touchedBands = new(16);

    /// <summary>
    /// Rebuilds the tiles that meet <paramref name="region"/> (in x and z, more than along an edge), or with no
    /// region every tile the sources reach, emptying the other tiles unless the settings preserve them.
    /// </summary>
    public void Apply(NavMeshData data, in NavMeshBuildSettings settings, ReadOnlySpan<NavMeshBuildSource> allSources, Bounds? region)
    {
        // Boxes only modify what meshes provide, so the two kinds go to separate buffers. Sources
        // without a mesh or without triangles are dropped here, which lets later steps use Mesh
        // without a null check.
        int meshCount = 0, boxCount = 0;
        for (int i = 0; i < allSources.Length; i++)
        {
            ref readonly var src = ref allSources[i];
            if (src.Shape == NavMeshBuildSourceShape.ModifierBox)
            {
                if (boxCount == boxes.Length) Array.Resize(ref boxes, boxCount * 2);
                boxes[boxCount++] = VolumeSnapshot.Of(src);
            }
            else if (src.Mesh is not null && src.Mesh.TriangleCount > 0)
            {
                if (meshCount == meshes.Length) Array.Resize(ref meshes, meshCount * 2);
                meshes[meshCount++] = src;
            }
        }
        var sources = new ReadOnlySpan<NavMeshBuildSource>(meshes, 0, meshCount);
        var volumes = new ReadOnlySpan<VolumeSnapshot>(boxes, 0, boxCount);

        // Both checks come before the first write to the data, so a rejected update leaves it as
        // it was.
        settings.Validate();
        if (settings.TileSize != data.TileSize || settings.VoxelSize != data.CellSize)
            throw new InvalidOperationException(
                $"Navigation data built with {data.TileSize}-cell tiles of {data.CellSize} m cannot be updated with {settings.TileSize}-cell tiles of {settings.VoxelSize} m.");
        data.Settings = settings;
        // The list describes this run alone; its count decides below whether the data's version
        // rises.
        data.ChangedTiles.Clear();

        float tileWorld = settings.TileWorldSize;
        float borderWorld = settings.BorderCells * settings.VoxelSize;
        if (sourceBounds.Length < sources.Length) sourceBounds = new Bounds[Math.Max(sources.Length, sourceBounds.Length * 2)];
        // The range starts inverted, so a full build without mesh sources leaves tx0 above tx1 and
        // ends up with no target tiles.
        int tx0 = int.MaxValue, tz0 = int.MaxValue, tx1 = int.MinValue, tz1 = int.MinValue;
        for (int s = 0; s < sources.Length; s++)
        {
            // The bounds are needed even when a region sets the range, because BinSources reads
            // them.
            var b = sources[s].Mesh!.Bounds.Transform(sources[s].Transform);
            sourceBounds[s] = b;
            if (region is not null) continue;
            tx0 = Math.Min(tx0, (int)MathF.Floor(b.Min.X / tileWorld));
            tz0 = Math.Min(tz0, (int)MathF.Floor(b.Min.Z / tileWorld));
            tx1 = Math.Max(tx1, (int)MathF.Floor(b.Max.X / tileWorld));
            tz1 = Math.Max(tz1, (int)MathF.Floor(b.Max.Z / tileWorld));
        }
        // Ceiling minus one leaves out a tile the region only touches at its far edge. With 10 m
        // tiles, a region from 0 to 20 gives tiles 0 and 1, where a plain floor of 20 / 10 would
        // add tile 2. A region of no width lying exactly on a tile edge selects nothing.
        if (region is { } box)
        {
            tx0 = (int)MathF.Floor(box.Min.X / tileWorld);
            tz0 = (int)MathF.Floor(box.Min.Z / tileWorld);
            tx1 = (int)MathF.Ceiling(box.Max.X / tileWorld) - 1;
            tz1 = (int)MathF.Ceiling(box.Max.Z / tileWorld) - 1;
        }

        bool anyTarget = tx0 <= tx1 && tz0 <= tz1;
        // A full build sizes the grid to its sources; a region grows it only where tiles get cells.
        if (anyTarget && region is null) data.EnsureCovers(tx0, tz0, tx1, tz1);

        // With no target tiles, a full build empties the whole grid unless the settings preserve
        // it.
        if (region is null && !settings.PreserveTilesOutsideBounds) ClearOutside(data, tx0, tz0, tx1, tz1, anyTarget);
        if (anyTarget) BuildTargets(data, settings, sources, volumes, tx0, tz0, tx1, tz1, tileWorld, borderWorld);
        RebuildBands(data);
        // Rises once per run however many tiles changed, and stays put when every tile came out
        // the same.
        if (data.ChangedTiles.Count > 0) data.Version++;
    }

    private void ClearOutside(NavMeshData data, int tx0, int tz0, int tx1, int tz1, bool anyTarget)
    {
        for (int cz = 0; cz < data.CountZ; cz++)
        {
            for (int cx = 0; cx < data.CountX; cx++)
            {
                int tx = data.MinTx + cx, tz = data.MinTz + cz;
                if (anyTarget && tx >= tx0 && tx <= tx1 && tz >= tz0 && tz <= tz1) continue;
                var tile = data.TileAt(tx, tz);
                if (tile is null) continue;
                // Reset even when the tile has no cells: an empty tile can still carry the
                // fingerprint of sources that gave nothing, and that no longer describes it.
                tile.Fingerprint = EmptyFingerprint;
                if (!tile.HasCells) continue;
                Array.Clear(tile.Rows);
                Array.Clear(tile.Heights);
                tile.HasCells = false;
                MarkChanged(data, tile);
            }
        }
    }

    private void BuildTargets(NavMeshData data, in NavMeshBuildSettings settings, ReadOnlySpan<NavMeshBuildSource> sources,
        ReadOnlySpan<VolumeSnapshot> volumes, int tx0, int tz0, int tx1, int tz1, float tileWorld, float borderWorld)
    {
        int countX = tx1 - tx0 + 1;
        BinSources(sources.Length, tx0, tz0, tx1, tz1, tileWorld, borderWorld);
        int size = settings.TileSize;
        if (heights.Length < size * size) heights = new float[size * size];
        // Mixed once and used as the seed of each tile's hash, so changing any of these four
        // settings rebuilds every target tile that has sources. Tile and voxel size are left out
        // because Apply has already required them to match the data.
        ulong settingsHash = Fingerprint.Mix(Fingerprint.Mix(Fingerprint.Mix(Fingerprint.Mix(Fingerprint.Seed,
            settings.AgentRadius), settings.AgentHeight), settings.AgentMaxSlope), settings.AgentClimb);

        for (int z = tz0; z <= tz1; z++)
        {
            for (int x = tx0; x <= tx1; x++)
            {
                int bin = (z - tz0) * countX + x - tx0;
                var items = binItems.AsSpan(binStart[bin], binStart[bin + 1] - binStart[bin]);
                int volumeCount = GatherVolumes(volumes, x, z, tileWorld, borderWorld);
                ulong hash = TileFingerprint(settingsHash, sources, items, volumeCount);
                var tile = data.TileAt(x, z);
                // An existing tile that lost its last source has a nonzero fingerprint against an
                // empty hash, so it passes this test and RebuildTile clears it. A missing tile
                // without sources is never created.
                if (tile is null ? hash == EmptyFingerprint : tile.Fingerprint == hash) continue;
                if (tile is null && items.Length == 0) continue;
                RebuildTile(data, settings, x, z, sources, items, volumeCount, hash, tile);
            }
        }
    }

    /// <summary>
    /// Counting sort of the sources into one bin per target tile, by their bounds grown by the border: after it,
    /// bin b holds <c>binItems[binStart[b] .. binStart[b + 1]]</c>.
    /// </summary>
    private void BinSources(int sourceCount, int tx0, int tz0, int tx1, int tz1, float tileWorld, float borderWorld)
    {
        // Pass 0 counts, pass 1 fills. For three bins holding 2, 0 and 1 sources, the counts
        // [0,2,0,1] sum to the starts [0,2,2,3]; filling advances them to [2,2,3,3], and the final
        // shift restores [0,2,2,3]. The extra last entry gives the last bin its end.
        int countX = tx1 - tx0 + 1, count = countX * (tz1 - tz0 + 1);
        if (binStart.Length < count + 1) binStart = new int[(count + 1) * 2];
        Array.Clear(binStart, 0, count + 1);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int s = 0; s < sourceCount; s++)
            {
                var b = sourceBounds[s];
                // Clamping to the target range gives a source that lies wholly outside it a start
                // above its end, so the loops below skip it.
                int ax = Math.Max(tx0, (int)MathF.Floor((b.Min.X - borderWorld) / tileWorld));
                int bx = Math.Min(tx1, (int)MathF.Floor((b.Max.X + borderWorld) / tileWorld));
                int az = Math.Max(tz0, (int)MathF.Floor((b.Min.Z - borderWorld) / tileWorld));
                int bz = Math.Min(tz1, (int)MathF.Floor((b.Max.Z + borderWorld) / tileWorld));
                for (int z = az; z <= bz; z++)
                {
                    for (int x = ax; x <= bx; x++)
                    {
                        int bin = (z - tz0) * countX + x - tx0;
                        // Sources are visited in ascending order, so each bin lists its indices in
                        // that order too.
                        if (pass == 0) binStart[bin + 1]++;
                        else binItems[binStart[bin]++] = s;
                    }
                }
            }
            if (pass == 0)
            {
                for (int i = 0; i < count; i++) binStart[i + 1] += binStart[i];
                // The old items can be discarded without copying, since nothing has been written
                // for this build before pass 1.
                if (binItems.Length < binStart[count]) binItems = new int[binStart[count] * 2];
            }
        }
        // The fill pass moved every start to the next bin's start.
        for (int i = count; i > 0; i--) binStart[i] = binStart[i - 1];
        binStart[0] = 0;
    }

    /// <summary>Copies the volumes that reach tile (<paramref name="x"/>, <paramref name="z"/>) with its border into <c>tileVolumes</c>; returns how many.</summary>
    private int GatherVolumes(ReadOnlySpan<VolumeSnapshot> volumes, int x, int z, float tileWorld, float borderWorld)
    {
        // The box is the tile grown by the border on all sides: tile 2 of 10 m with a 1 m border
        // spans 19 to 31. A volume that only touches this box still counts.
        float minX = x * tileWorld - borderWorld, minZ = z * tileWorld - borderWorld;
        float maxX = minX + tileWorld + 2 * borderWorld, maxZ = minZ + tileWorld + 2 * borderWorld;
        int volumeCount = 0;
        for (int v = 0; v < volumes.Length; v++)
        {
            var vb = volumes[v].WorldBounds;
            if (vb.Max.X < minX || vb.Min.X > maxX || vb.Max.Z < minZ || vb.Min.Z > maxZ) continue;
            if (volumeCount == tileVolumes.Length) Array.Resize(ref tileVolumes, volumeCount * 2);
            // The gathered volumes stay valid only until the next call; TileFingerprint and
            // RebuildTile must use them before the loop moves to another tile.
            tileVolumes[volumeCount++] = volumes[v];
        }
        return volumeCount;
    }

    /// <summary>The fingerprint of a tile's sources and volumes under the settings; <see cref="EmptyFingerprint"/> only for a tile without sources.</summary>
    private ulong TileFingerprint(ulong settingsHash, ReadOnlySpan<NavMeshBuildSource> sources, ReadOnlySpan<int> items, int volumeCount)
    {
        // Volumes alone make no walkable cells, so a tile reached only by volumes counts as empty.
        if (items.Length == 0) return EmptyFingerprint;
        ulong hash = settingsHash;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var src = ref sources[items[i]];
            // The triangles themselves are not hashed: a mesh edited in place is noticed through
            // its Version.
            hash = Fingerprint.Mix(Fingerprint.Mix(hash, (ulong)src.Mesh!.Id), (ulong)src.Mesh.Version);
            hash = Fingerprint.Mix(Fingerprint.Mix(hash, src.Transform), (ulong)src.Area);
        }
        for (int v = 0; v < volumeCount; v++)
        {
            ref readonly var vol = ref tileVolumes[v];
            hash = Fingerprint.Mix(Fingerprint.Mix(hash, vol.WorldToLocal), vol.HalfSize);
            hash = Fingerprint.Mix(hash, (ulong)vol.Area + 7);
        }
        return hash == EmptyFingerprint ? 1 : hash;
    }

    /// <summary>Rasterises one tile and stores its cells, marking it changed only when they differ from what it holds.</summary>
    private void RebuildTile(NavMeshData data, in NavMeshBuildSettings settings, int x, int z, ReadOnlySpan<NavMeshBuildSource> sources,
        ReadOnlySpan<int> items, int volumeCount, ulong hash, NavTile? tile)
    {
        int size = settings.TileSize;
        // Without sources the rasteriser is not run, and the scratch buffers still hold an earlier
        // tile's cells; they must not be read unless this is true.
        bool any = items.Length > 0 &&
            rasterizer.Build(settings, x, z, sources, items, tileVolumes.AsSpan(0, volumeCount), rows, heights);
        if (tile is null)
        {
            // Kept even when empty, so that its fingerprint spares the next update the work.
            data.EnsureCovers(x, z, x, z);
            tile = data.GetOrCreateTile(x, z);
        }
        // Stored before the early returns below, so a tile that comes out empty or unchanged is
        // also skipped next time.
        tile.Fingerprint = hash;
        if (!any)
        {
            if (!tile.HasCells) return;
            Array.Clear(tile.Rows);
            Array.Clear(tile.Heights);
            tile.HasCells = false;
            MarkChanged(data, tile);
            return;
        }
        // Different sources can give identical cells; returning here spares the band rebuild and
        // keeps the tile's version.
        if (tile.HasCells && rows.AsSpan(0, size).SequenceEqual(tile.Rows) && heights.AsSpan(0, size * size).SequenceEqual(tile.Heights)) return;
        rows.AsSpan(0, size).CopyTo(tile.Rows);
        heights.AsSpan(0, size * size).CopyTo(tile.Heights);
        tile.HasCells = true;
        MarkChanged(data, tile);
    }

    private void MarkChanged(NavMeshData data, NavTile tile)
    {
        // Call this only after the tile's cells have been written, once per tile and run, since
        // each call adds an entry to ChangedTiles.
        tile.Version++;
        data.ChangedTiles.Add((tile.X, tile.Z));
        if (!dirtyBands.Contains(tile.Z)) dirtyBands.Add(tile.Z);
    }

    private void RebuildBands(NavMeshData data)
    {
        if (dirtyBands.Count == 0) return;
        // All dirty bands get new strips before any seam is built, because a seam joins two bands
        // and both may be dirty.
        for (int i = 0; i < dirtyBands.Count; i++) data.GetOrCreateBand(dirtyBands[i]).Rebuild(data);

        touchedBands.Clear();
        for (int i = 0; i < dirtyBands.Count; i++)
        {
            int tz = dirtyBands[i];
            // A seam belongs to the lower band of a pair, so a change in band 5 renews the seams
            // 5-6 and 4-5. The upper band may be missing, in which case null is passed on.
            data.BandAt(tz)!.BuildSeam(data.BandAt(tz + 1));
            data.BandAt(tz - 1)?.BuildSeam(data.BandAt(tz));
            // The neighbours' adjacency refers to strips of the changed band, so a change in band
            // 5 also renews bands 4 and 6 where they exist.
            for (int d = -1; d <= 1; d++)
            {
                if (data.BandAt(tz + d) is not null && !touchedBands.Contains(tz + d)) touchedBands.Add(tz + d);
            }
        }
        // Runs after all the seams are done, and once per band even when two dirty bands share a
        // neighbour.
        for (int i = 0; i < touchedBands.Count; i++)
        {
            int tz = touchedBands[i];
            data.BandAt(tz)!.BuildAdjacency(data.BandAt(tz - 1));
        }
        dirtyBands.Clear();
    }
}
