using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Turns a chain of strips into corners: the portals are the edges between the rectangles the path crosses (inside
/// each strip and between strips), and the funnel pulls the path taut through them, so corners fall only on the
/// corners of obstacles. A link splits the corridor: the path runs to the link's start, crosses to its end, and goes
/// on from there.
/// </summary>
internal sealed class Funnel
{
    private Vector2[] lefts = new Vector2[64];
    private Vector2[] rights = new Vector2[64];
    private Vector2[] deque = new Vector2[256];
    private int count;
    private NavMeshData data = null!;
    private NavMeshPath path = null!;
    private float fallbackHeight;

    public void Build(NavMeshData navData, ReadOnlySpan<int> chain, ReadOnlySpan<int> via, Vector3 start, Vector3 end, NavLinkTable links, NavMeshPath output)
    {
        data = navData;
        path = output;
        fallbackHeight = start.Y;
        float cs = data.CellSize;
        path.Add(start);
        count = 0;
        AddPoint(start);
        int row = data.CellIndex(start.Z);
        for (int i = 0; i < chain.Length; i++)
        {
            var band = data.BandByIndex(chain[i] >> 16)!;
            int strip = chain[i] & 0xFFFF;
            int rowOut;
            int next = i + 1 < chain.Length ? via[i + 1] : 0;
            Vector3 linkFrom = default, linkTo = default;
            if (i + 1 == chain.Length)
            {
                rowOut = data.CellIndex(end.Z);
            }
            else if (next < 0)
            {
                int code = -next - 1;
                ref readonly var link = ref links[code >> 1];
                linkFrom = (code & 1) == 0 ? link.Start : link.End;
                linkTo = (code & 1) == 0 ? link.End : link.Start;
                rowOut = data.CellIndex(linkFrom.Z);
            }
            else
            {
                int boundary = band.AdjRow[next];
                rowOut = boundary - 1 >= band.GlobalRow(band.StripRow0[strip]) && boundary - 1 <= band.GlobalRow(band.StripRow1[strip]) ? boundary - 1 : boundary;
            }
            AddStrip(band, strip, row, rowOut);
            if (i + 1 == chain.Length) break;

            if (next < 0)
            {
                AddPoint(linkFrom);
                Pull(linkStartAtEnd: true);
                path.Add(linkTo);
                count = 0;
                AddPoint(linkTo);
                row = data.CellIndex(linkTo.Z);
                continue;
            }
            int b = band.AdjRow[next];
            bool up = rowOut == b - 1;
            AddPortal(band.AdjX0[next] * cs, band.AdjX1[next] * cs, b * cs, up);
            row = up ? b : b - 1;
        }
        AddPoint(end);
        Pull(linkStartAtEnd: false);
    }

    /// <summary>Portals between the rectangles of a strip from global row <paramref name="from"/> to row <paramref name="to"/>.</summary>
    private void AddStrip(NavBand band, int strip, int from, int to)
    {
        if (from == to) return;
        float cs = data.CellSize;
        int baseRow = band.GlobalRow(0);
        int s0 = band.StripSegStart[strip], s1 = band.StripSegEnd[strip];
        int a = from - baseRow, b = to - baseRow;
        if (a < b)
        {
            for (int s = s0; s + 1 < s1; s++)
            {
                int boundary = band.SegRow1[s] + 1;
                if (boundary <= a) continue;
                if (boundary > b) break;
                AddPortal(Math.Max(band.SegX0[s], band.SegX0[s + 1]) * cs, Math.Min(band.SegX1[s], band.SegX1[s + 1]) * cs, (boundary + baseRow) * cs, up: true);
            }
        }
        else
        {
            for (int s = s1 - 1; s > s0; s--)
            {
                int boundary = band.SegRow0[s];
                if (boundary > a) continue;
                if (boundary <= b) break;
                AddPortal(Math.Max(band.SegX0[s], band.SegX0[s - 1]) * cs, Math.Min(band.SegX1[s], band.SegX1[s - 1]) * cs, (boundary + baseRow) * cs, up: false);
            }
        }
    }

    /// <summary>A portal along z = <paramref name="z"/>; seen in the direction of travel, its left end is the one towards −x when going up.</summary>
    private void AddPortal(float x0, float x1, float z, bool up)
    {
        Reserve();
        lefts[count] = new Vector2(up ? x0 : x1, z);
        rights[count] = new Vector2(up ? x1 : x0, z);
        count++;
    }

    private void AddPoint(Vector3 p)
    {
        Reserve();
        lefts[count] = rights[count] = new Vector2(p.X, p.Z);
        count++;
    }

    private void Reserve()
    {
        if (count < lefts.Length) return;
        Array.Resize(ref lefts, count * 2);
        Array.Resize(ref rights, count * 2);
    }

    /// <summary>
    /// The funnel over the collected portals, kept as a deque of its left chain, apex and right chain so that every
    /// portal end is handled a bounded number of times; adds every corner after the first point, the last included.
    /// </summary>
    private void Pull(bool linkStartAtEnd)
    {
        int size = 2 * count + 2;
        if (deque.Length < size) deque = new Vector2[size * 2];
        int apex = count + 1, leftEnd = apex, rightEnd = apex;
        deque[apex] = lefts[0];
        var lastLeft = lefts[0];
        var lastRight = rights[0];
        for (int i = 1; i < count; i++)
        {
            var pl = lefts[i];
            if (pl != lastLeft)
            {
                lastLeft = pl;
                while (leftEnd < apex && Cross(deque[leftEnd] - deque[leftEnd + 1], pl - deque[leftEnd + 1]) <= 0f) leftEnd++;
                if (leftEnd == apex)
                {
                    while (rightEnd > apex && Cross(deque[apex + 1] - deque[apex], pl - deque[apex]) < 0f)
                    {
                        apex++;
                        Corner(deque[apex]);
                    }
                    leftEnd = apex;
                }
                deque[--leftEnd] = pl;
            }
            var pr = rights[i];
            if (pr != lastRight)
            {
                lastRight = pr;
                while (rightEnd > apex && Cross(deque[rightEnd] - deque[rightEnd - 1], pr - deque[rightEnd - 1]) >= 0f) rightEnd--;
                if (rightEnd == apex)
                {
                    while (leftEnd < apex && Cross(deque[apex - 1] - deque[apex], pr - deque[apex]) > 0f)
                    {
                        apex--;
                        Corner(deque[apex]);
                    }
                    rightEnd = apex;
                }
                deque[++rightEnd] = pr;
            }
        }
        Corner(lefts[count - 1], linkStartAtEnd);
    }

    /// <summary>Positive when <paramref name="v"/> turns counter-clockwise from <paramref name="u"/> (to the left, going up z with x to the right).</summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private void Corner(Vector2 p, bool linkStart = false)
    {
        var last = path.Last;
        if (last.X == p.X && last.Z == p.Y)
        {
            if (linkStart) path.MarkLastAsLinkStart();
            return;
        }
        float y = NavMeshQuery.SurfaceHeight(data, p.X, p.Y, fallbackHeight);
        path.Add(new Vector3(p.X, y, p.Y), linkStart);
    }
}
