using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The walkable structure of one row of tiles (all tiles with the same z index). Each cell row holds runs of
/// walkable cells across the whole band; runs stacked one to one in consecutive rows form a strip, and strips meet
/// other strips of the band where runs branch, and strips of the neighbouring bands across the band edges. Strips
/// are the nodes of the path search; each is a stack of rectangles (segments), so a straight line between two of
/// its row edges never leaves it. Arrays grow and are reused; rebuilding allocates nothing in steady state.
/// </summary>
internal sealed class NavBand
{
    // Room for a few runs per row from the start, so a band rarely grows after its first build.
    public NavBand(int tz, int rows)
    {
        Tz = tz;
        RowCount = rows;
        RowRunStart = new int[rows + 1];
        int runs = rows * 4;
        RunX0 = new int[runs];
        RunX1 = new int[runs];
        RunStrip = new int[runs];
        downCount = new int[runs];
        upCount = new int[runs];
        upOnly = new int[runs];
        stripRuns = new int[runs];
        SegRow0 = new int[runs];
        SegRow1 = new int[runs];
        SegX0 = new int[runs];
        SegX1 = new int[runs];
    }

    public int Tz { get; }
    public int RowCount { get; }

    /// <summary>Counts the changes of the band's strips or of their links to neighbours.</summary>
    public int Version;

    public readonly int[] RowRunStart;
    public int RunCount;
    public int[] RunX0, RunX1, RunStrip;

    public int StripCount;
    // Ragged ground cut by a large squad holds many strips and contacts per band; every band the squad reaches
    // starts with room for them, so cutting new ground allocates nothing.
    private const int Strips = 64;
    private const int Contacts = 128;

    public int[] StripRow0 = new int[Strips], StripRow1 = new int[Strips], StripMinX = new int[Strips], StripMaxX = new int[Strips];
    public int[] StripSegStart = new int[Strips], StripSegEnd = new int[Strips];

    public int SegCount;
    public int[] SegRow0, SegRow1, SegX0, SegX1;

    public int InnerCount;
    public int[] InnerA = new int[Contacts], InnerB = new int[Contacts], InnerX0 = new int[Contacts], InnerX1 = new int[Contacts], InnerRow = new int[Contacts];

    /// <summary>Contacts between this band's last row and the next band's first row.</summary>
    public int SeamCount;
    public int[] SeamLower = new int[Contacts], SeamUpper = new int[Contacts], SeamX0 = new int[Contacts], SeamX1 = new int[Contacts];

    public int[] AdjStart = new int[Strips + 1];
    public int AdjCount;
    public int[] AdjTz = new int[2 * Contacts], AdjStrip = new int[2 * Contacts], AdjX0 = new int[2 * Contacts], AdjX1 = new int[2 * Contacts], AdjRow = new int[2 * Contacts];

    // Path search state per strip; a strip is fresh when its stamp differs from the search's.
    public int[] Stamp = new int[Strips], Parent = new int[Strips], ParentAdj = new int[Strips], HeapIndex = new int[Strips];
    public float[] G = new float[Strips], EntryX = new float[Strips], EntryZ = new float[Strips];
    public bool[] Closed = new bool[Strips];

    // Scratch for rebuilding.
    private int[] downCount, upCount, upOnly;
    private int[] stripRunStart = new int[Strips + 1], stripRuns;

    /// <summary>Global cell row of band row <paramref name="row"/>.</summary>
    public int GlobalRow(int row) => Tz * RowCount + row;

    /// <summary>Re-derives runs, strips, segments and inner contacts from the tiles' cells.</summary>
    public void Rebuild(NavMeshData data)
    {
        int rows = RowCount;
        RunCount = 0;
        for (int r = 0; r < rows; r++)
        {
            RowRunStart[r] = RunCount;
            ExtractRuns(data, r);
        }
        RowRunStart[rows] = RunCount;

        Grow(ref downCount, RunCount);
        Grow(ref upCount, RunCount);
        Grow(ref upOnly, RunCount);
        Grow(ref RunStrip, RunCount);
        Array.Clear(downCount, 0, RunCount);
        Array.Clear(upCount, 0, RunCount);
        StripCount = 0;
        InnerCount = 0;
        for (int k = RowRunStart[0]; k < RowRunStart[1]; k++) RunStrip[k] = NewStrip(0, k);

        for (int r = 0; r + 1 < rows; r++)
        {
            int a0 = RowRunStart[r], a1 = RowRunStart[r + 1], b1 = RowRunStart[r + 2];
            ForEachOverlap(a0, a1, a1, b1, countOnly: true, boundary: 0);
            for (int b = a1; b < b1; b++)
            {
                int a = upOnly[b];
                if (upCount[b] == 1 && downCount[a] == 1)
                {
                    int s = RunStrip[a];
                    RunStrip[b] = s;
                    StripRow1[s] = r + 1;
                    StripMinX[s] = Math.Min(StripMinX[s], RunX0[b]);
                    StripMaxX[s] = Math.Max(StripMaxX[s], RunX1[b]);
                }
                else
                {
                    RunStrip[b] = NewStrip(r + 1, b);
                }
            }
            ForEachOverlap(a0, a1, a1, b1, countOnly: false, boundary: GlobalRow(r + 1));
        }
        BuildSegments();
        Version++;
    }

    private void ExtractRuns(NavMeshData data, int row)
    {
        int size = RowCount;
        int runStart = int.MinValue;
        for (int c = 0; c < data.CountX; c++)
        {
            int tx = data.MinTx + c;
            var tile = data.TileAt(tx, Tz);
            ulong w = tile is null || !tile.HasCells ? 0UL : tile.Rows[row];
            int baseX = tx * size;
            int pos = 0;
            while (pos < size)
            {
                if (runStart != int.MinValue)
                {
                    ulong gaps = ~w >> pos;
                    int z = gaps == 0 ? 64 - pos : BitOperations.TrailingZeroCount(gaps);
                    if (pos + z >= size) break;
                    AddRun(runStart, baseX + pos + z);
                    runStart = int.MinValue;
                    pos += z;
                }
                else
                {
                    ulong cells = w >> pos;
                    if (cells == 0) break;
                    pos += BitOperations.TrailingZeroCount(cells);
                    runStart = baseX + pos;
                }
            }
        }
        if (runStart != int.MinValue) AddRun(runStart, (data.MinTx + data.CountX) * size);
    }

    private void AddRun(int x0, int x1)
    {
        if (RunCount == RunX0.Length)
        {
            Array.Resize(ref RunX0, RunCount * 2);
            Array.Resize(ref RunX1, RunCount * 2);
        }
        RunX0[RunCount] = x0;
        RunX1[RunCount] = x1;
        RunCount++;
    }

    private int NewStrip(int row, int run)
    {
        int s = StripCount++;
        if (s == StripRow0.Length)
        {
            int n = s * 2;
            Array.Resize(ref StripRow0, n);
            Array.Resize(ref StripRow1, n);
            Array.Resize(ref StripMinX, n);
            Array.Resize(ref StripMaxX, n);
            Array.Resize(ref StripSegStart, n);
            Array.Resize(ref StripSegEnd, n);
        }
        StripRow0[s] = row;
        StripRow1[s] = row;
        StripMinX[s] = RunX0[run];
        StripMaxX[s] = RunX1[run];
        return s;
    }

    /// <summary>Walks the overlapping pairs of two sorted run lists; counts them, or records the contacts between different strips.</summary>
    private void ForEachOverlap(int a, int aEnd, int b, int bEnd, bool countOnly, int boundary)
    {
        while (a < aEnd && b < bEnd)
        {
            int x0 = Math.Max(RunX0[a], RunX0[b]), x1 = Math.Min(RunX1[a], RunX1[b]);
            if (x0 < x1)
            {
                if (countOnly)
                {
                    downCount[a]++;
                    upCount[b]++;
                    upOnly[b] = a;
                }
                else if (RunStrip[a] != RunStrip[b])
                {
                    AddInner(RunStrip[a], RunStrip[b], x0, x1, boundary);
                }
            }
            if (RunX1[a] < RunX1[b]) a++;
            else b++;
        }
    }

    private void AddInner(int sa, int sb, int x0, int x1, int row)
    {
        int k = InnerCount++;
        if (k == InnerA.Length)
        {
            int n = k * 2;
            Array.Resize(ref InnerA, n);
            Array.Resize(ref InnerB, n);
            Array.Resize(ref InnerX0, n);
            Array.Resize(ref InnerX1, n);
            Array.Resize(ref InnerRow, n);
        }
        InnerA[k] = sa;
        InnerB[k] = sb;
        InnerX0[k] = x0;
        InnerX1[k] = x1;
        InnerRow[k] = row;
    }

    private void BuildSegments()
    {
        Grow(ref stripRunStart, StripCount + 1);
        int total = 0;
        for (int s = 0; s < StripCount; s++)
        {
            stripRunStart[s] = total;
            total += StripRow1[s] - StripRow0[s] + 1;
        }
        stripRunStart[StripCount] = total;
        Grow(ref stripRuns, total);
        for (int r = 0; r < RowCount; r++)
        {
            for (int k = RowRunStart[r]; k < RowRunStart[r + 1]; k++)
            {
                int s = RunStrip[k];
                stripRuns[stripRunStart[s] + r - StripRow0[s]] = k;
            }
        }

        SegCount = 0;
        Grow(ref SegRow0, total);
        Grow(ref SegRow1, total);
        Grow(ref SegX0, total);
        Grow(ref SegX1, total);
        for (int s = 0; s < StripCount; s++)
        {
            StripSegStart[s] = SegCount;
            for (int i = stripRunStart[s]; i < stripRunStart[s + 1]; i++)
            {
                int run = stripRuns[i];
                int row = StripRow0[s] + i - stripRunStart[s];
                if (SegCount > StripSegStart[s] && SegX0[SegCount - 1] == RunX0[run] && SegX1[SegCount - 1] == RunX1[run])
                {
                    SegRow1[SegCount - 1] = row;
                    continue;
                }
                SegRow0[SegCount] = row;
                SegRow1[SegCount] = row;
                SegX0[SegCount] = RunX0[run];
                SegX1[SegCount] = RunX1[run];
                SegCount++;
            }
            StripSegEnd[s] = SegCount;
        }
    }

    /// <summary>Records the contacts between this band's last row and <paramref name="upper"/>'s first row.</summary>
    public void BuildSeam(NavBand? upper)
    {
        SeamCount = 0;
        if (upper is null || RunCount == 0 || upper.RunCount == 0) return;
        int a = RowRunStart[RowCount - 1], aEnd = RowRunStart[RowCount];
        int b = upper.RowRunStart[0], bEnd = upper.RowRunStart[1];
        while (a < aEnd && b < bEnd)
        {
            int x0 = Math.Max(RunX0[a], upper.RunX0[b]), x1 = Math.Min(RunX1[a], upper.RunX1[b]);
            if (x0 < x1)
            {
                int k = SeamCount++;
                if (k == SeamLower.Length)
                {
                    int n = k * 2;
                    Array.Resize(ref SeamLower, n);
                    Array.Resize(ref SeamUpper, n);
                    Array.Resize(ref SeamX0, n);
                    Array.Resize(ref SeamX1, n);
                }
                SeamLower[k] = RunStrip[a];
                SeamUpper[k] = upper.RunStrip[b];
                SeamX0[k] = x0;
                SeamX1[k] = x1;
            }
            if (RunX1[a] < upper.RunX1[b]) a++;
            else b++;
        }
    }

    /// <summary>Gathers every strip's contacts: inner ones both ways, this band's seam up and <paramref name="below"/>'s seam down.</summary>
    public void BuildAdjacency(NavBand? below)
    {
        Grow(ref AdjStart, StripCount + 1);
        Array.Clear(AdjStart, 0, StripCount + 1);
        for (int k = 0; k < InnerCount; k++)
        {
            AdjStart[InnerA[k] + 1]++;
            AdjStart[InnerB[k] + 1]++;
        }
        for (int k = 0; k < SeamCount; k++) AdjStart[SeamLower[k] + 1]++;
        int belowSeams = below?.SeamCount ?? 0;
        for (int k = 0; k < belowSeams; k++) AdjStart[below!.SeamUpper[k] + 1]++;
        for (int s = 0; s < StripCount; s++) AdjStart[s + 1] += AdjStart[s];
        AdjCount = AdjStart[StripCount];
        Grow(ref AdjTz, AdjCount);
        Grow(ref AdjStrip, AdjCount);
        Grow(ref AdjX0, AdjCount);
        Grow(ref AdjX1, AdjCount);
        Grow(ref AdjRow, AdjCount);
        Grow(ref downCount, StripCount);
        Array.Copy(AdjStart, downCount, StripCount);
        var fill = downCount;
        for (int k = 0; k < InnerCount; k++)
        {
            Put(fill, InnerA[k], Tz, InnerB[k], InnerX0[k], InnerX1[k], InnerRow[k]);
            Put(fill, InnerB[k], Tz, InnerA[k], InnerX0[k], InnerX1[k], InnerRow[k]);
        }
        for (int k = 0; k < SeamCount; k++) Put(fill, SeamLower[k], Tz + 1, SeamUpper[k], SeamX0[k], SeamX1[k], GlobalRow(RowCount));
        for (int k = 0; k < belowSeams; k++) Put(fill, below!.SeamUpper[k], Tz - 1, below.SeamLower[k], below.SeamX0[k], below.SeamX1[k], GlobalRow(0));

        Grow(ref Stamp, StripCount);
        Grow(ref Parent, StripCount);
        Grow(ref ParentAdj, StripCount);
        Grow(ref HeapIndex, StripCount);
        Grow(ref G, StripCount);
        Grow(ref EntryX, StripCount);
        Grow(ref EntryZ, StripCount);
        Grow(ref Closed, StripCount);
        Version++;
    }

    private void Put(int[] fill, int strip, int tz, int other, int x0, int x1, int row)
    {
        int i = fill[strip]++;
        AdjTz[i] = tz;
        AdjStrip[i] = other;
        AdjX0[i] = x0;
        AdjX1[i] = x1;
        AdjRow[i] = row;
    }

    /// <summary>The strip holding cell (<paramref name="gx"/>, band row <paramref name="row"/>), or −1.</summary>
    public int StripAt(int gx, int row)
    {
        for (int k = RowRunStart[row]; k < RowRunStart[row + 1]; k++)
        {
            if (gx < RunX0[k]) return -1;
            if (gx < RunX1[k]) return RunStrip[k];
        }
        return -1;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
