using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Path queries: A* over the strips (each step costed from the point where the previous step entered the strip to
/// the point of the next contact nearest the line towards the goal), then the corridor of strips is pulled taut by
/// the funnel. Keeps its buffers between queries; a query allocates nothing once they are large enough.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>Most strips one search visits; past it the path is partial.</summary>
    public const int MaxVisited = 1 << 16;

    private readonly Funnel funnel = new();
    /// <summary>
    /// Binary min-heap in two parallel arrays; only the first heapCount slots are valid, and each
    /// node's slot is mirrored in its band's HeapIndex.
    /// </summary>
    private int[] heapNodes = new int[64];
    private float[] heapCost = new float[64];
    private int heapCount;
    private int[] chain = new int[64];
    private int[] chainLink = new int[64];
    private NavMeshData data = null!;

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> (within <paramref name="startExtent"/> of the mesh)
    /// towards <paramref name="goal"/> (snapped to the mesh within <paramref name="goalExtent"/>); returns false for
    /// an invalid path.
    /// </summary>
    public bool Find(NavMeshData? navData, Vector3 start, Vector3 goal, float startExtent, float goalExtent, NavLinkTable links, NavMeshPath path)
    {
        path.ClearCorners();
        if (navData is null) return false;
        data = navData;
        if (!NavMeshQuery.FindNearest(data, start, startExtent, out var from, out int sx, out int sz)) return false;
        if (!NavMeshQuery.StripOf(data, sx, sz, out var startBand, out int startStrip)) return false;
        int startNode = Pack(startBand.Tz, startStrip);

        // A goal that finds no strip is not a failure: goalNode stays -1, which no packed node
        // equals, so the search runs until the heap empties or MaxVisited is hit and the path ends
        // partial.
        int goalNode = -1;
        var target = goal;
        if (NavMeshQuery.FindNearest(data, goal, goalExtent, out var snapped, out int gx, out int gz) &&
            NavMeshQuery.StripOf(data, gx, gz, out var goalBand, out int goalStrip))
        {
            goalNode = Pack(goalBand.Tz, goalStrip);
            target = snapped;
        }

        // A new stamp makes the strip state of earlier searches stale at once, so no array needs
        // clearing.
        int stamp = ++data.SearchStamp;
        heapCount = 0;
        Open(startNode, stamp, -1, -1, 0f, from, Vector3.Distance(from, target));
        int best = startNode;
        float bestDistance = float.MaxValue;
        bool reached = false;
        int visited = 0;
        while (heapCount > 0 && visited < MaxVisited)
        {
            int node = Pop();
            var band = data.BandByIndex(node >> 16)!;
            int strip = node & 0xFFFF;
            band.Closed[strip] = true;
            visited++;
            if (node == goalNode)
            {
                reached = true;
                break;
            }
            float distance = NavMeshQuery.DistanceToStripBox(data, band, strip, target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
            Expand(band, strip, node, stamp, target, goalNode, links);
        }

        var end = target;
        int last = reached ? goalNode : best;
        if (!reached)
        {
            var bestBand = data.BandByIndex(best >> 16)!;
            end = NavMeshQuery.NearestInStrip(data, bestBand, best & 0xFFFF, target, out _);
        }

        int length = 0;
        // Parents lead from the end back to the start, whose parent is -1, so the chain is
        // gathered backwards and reversed below. The start's link entry is also -1 and stands for
        // no step, although link 0 taken forwards has the same code.
        for (int n = last; n >= 0;)
        {
            if (length == chain.Length)
            {
                Array.Resize(ref chain, length * 2);
                Array.Resize(ref chainLink, length * 2);
            }
            var band = data.BandByIndex(n >> 16)!;
            int strip = n & 0xFFFF;
            chain[length] = n;
            chainLink[length] = band.ParentAdj[strip];
            length++;
            n = band.Parent[strip];
        }
        Array.Reverse(chain, 0, length);
        Array.Reverse(chainLink, 0, length);
        funnel.Build(data, chain.AsSpan(0, length), chainLink.AsSpan(0, length), from, end, links, path);
        path.Status = reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    private void Expand(NavBand band, int strip, int node, int stamp, Vector3 target, int goalNode, NavLinkTable links)
    {
        var entry = new Vector3(band.EntryX[strip], 0f, band.EntryZ[strip]);
        float g = band.G[strip];
        float cs = data.CellSize;
        for (int k = band.AdjStart[strip]; k < band.AdjStart[strip + 1]; k++)
        {
            var other = data.BandAt(band.AdjTz[k]);
            if (other is null) continue;
            int neighbour = Pack(other.Tz, band.AdjStrip[k]);
            float z = band.AdjRow[k] * cs;
            float x0 = band.AdjX0[k] * cs, x1 = band.AdjX1[k] * cs;
            // t is how far along the line from entry to target the contact's row lies. With cell
            // size 0.5, row 10, entry (0, 3), target (8, 7) and a contact from x 1 to 3, z is 5, t
            // is 0.5, and x is 4, clamped to 3. When entry and target share a z, the entry's own x
            // is clamped instead.
            float t = target.Z != entry.Z ? Math.Clamp((z - entry.Z) / (target.Z - entry.Z), 0f, 1f) : 0f;
            float x = Math.Clamp(entry.X + t * (target.X - entry.X), x0, x1);
            var point = new Vector3(x, 0f, z);
            Relax(neighbour, node, k, stamp, g + Distance2(entry, point), point, target, goalNode);
        }
        int bandTz = band.Tz;
        // Links work both ways and have negative codes to stay apart from contact indices, which
        // are 0 or more: link 3 is -7 from start to end and -8 from end to start.
        for (int i = 0; i < links.Count; i++)
        {
            ref readonly var link = ref links[i];
            if (link.StartTz == bandTz && link.StartStrip == strip)
                Relax(Pack(link.EndTz, link.EndStrip), node, -(2 * i) - 1, stamp,
                    g + Distance2(entry, link.Start) + Distance2(link.Start, link.End), link.End, target, goalNode);
            if (link.EndTz == bandTz && link.EndStrip == strip)
                Relax(Pack(link.StartTz, link.StartStrip), node, -(2 * i) - 2, stamp,
                    g + Distance2(entry, link.End) + Distance2(link.End, link.Start), link.Start, target, goalNode);
        }
    }

    private void Relax(int neighbour, int parent, int via, int stamp, float g, Vector3 point, Vector3 target, int goalNode)
    {
        float h = Distance2(point, target);
        if (neighbour == goalNode)
        {
            // The goal's cost includes the last leg, so it is not popped before a cheaper way in.
            g += h;
            h = 0f;
        }
        var band = data.BandByIndex(neighbour >> 16)!;
        int strip = neighbour & 0xFFFF;
        bool fresh = band.Stamp[strip] != stamp;
        // Each way in enters the strip at its own point: a way in that is cheaper so far but enters farther from the
        // target is not the better one. Asking for a lower cost too keeps the parent links free of loops.
        if (!fresh && (g >= band.G[strip] || g + h >= Estimate(band, strip, neighbour == goalNode, target))) return;
        bool inHeap = !fresh && !band.Closed[strip];
        Record(band, strip, stamp, parent, via, g, point);
        if (inHeap) SiftUp(band.HeapIndex[strip], neighbour, g + h);
        else Push(neighbour, g + h);
    }

    // The whole estimate of the way that reached a strip in this search: its cost so far and the straight line on
    // from where it entered (the goal's cost already holds its last leg).
    private static float Estimate(NavBand band, int strip, bool goal, Vector3 target)
    {
        float g = band.G[strip];
        if (goal) return g;
        float dx = band.EntryX[strip] - target.X, dz = band.EntryZ[strip] - target.Z;
        return g + MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Open(int node, int stamp, int parent, int via, float g, Vector3 point, float h)
    {
        Record(data.BandByIndex(node >> 16)!, node & 0xFFFF, stamp, parent, via, g, point);
        Push(node, g + h);
    }

    // Marks a strip as reached in this search, open, at cost g through parent and via, entered at point.
    private static void Record(NavBand band, int strip, int stamp, int parent, int via, float g, Vector3 point)
    {
        band.Stamp[strip] = stamp;
        band.G[strip] = g;
        band.Parent[strip] = parent;
        band.ParentAdj[strip] = via;
        band.EntryX[strip] = point.X;
        band.EntryZ[strip] = point.Z;
        band.Closed[strip] = false;
    }

    /// <summary>
    /// Band index in the high bits, strip in the low 16, so a strip index must stay below 65536.
    /// With MinTz 3, tz 5 and strip 7 give 2 * 65536 + 7 = 131079.
    /// </summary>
    private int Pack(int tz, int strip) => ((tz - data.MinTz) << 16) | strip;

    /// <summary>
    /// Ground-plane distance with the root taken; Y is ignored because entry points keep no height.
    /// </summary>
    private static float Distance2(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Push(int node, float cost)
    {
        if (heapCount == heapNodes.Length)
        {
            Array.Resize(ref heapNodes, heapCount * 2);
            Array.Resize(ref heapCost, heapCount * 2);
        }
        SiftUp(heapCount++, node, cost);
    }

    private void SiftUp(int i, int node, float cost)
    {
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapCost[parent] <= cost) break;
            Place(i, heapNodes[parent], heapCost[parent]);
            i = parent;
        }
        Place(i, node, cost);
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry is sunk from the root to refill the hole. The popped
    /// node's HeapIndex goes stale, so Find must mark it closed before the next Relax.
    /// </summary>
    private int Pop()
    {
        int top = heapNodes[0];
        heapCount--;
        if (heapCount > 0)
        {
            int node = heapNodes[heapCount];
            float cost = heapCost[heapCount];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= heapCount) break;
                if (child + 1 < heapCount && heapCost[child + 1] < heapCost[child]) child++;
                if (heapCost[child] >= cost) break;
                Place(i, heapNodes[child], heapCost[child]);
                i = child;
            }
            Place(i, node, cost);
        }
        return top;
    }

    /// <summary>
    /// Entries move only through here, which keeps HeapIndex in step with the arrays and lets Relax
    /// find an open node's slot without a search.
    /// </summary>
    private void Place(int i, int node, float cost)
    {
        heapNodes[i] = node;
        heapCost[i] = cost;
        data.BandByIndex(node >> 16)!.HeapIndex[node & 0xFFFF] = i;
    }
}
