using System.Numerics;

namespace Engine.Navigation;

/// <summary>The enabled links with their ends snapped to strips of the current data; refreshed when the data or a link changes.</summary>
internal sealed class NavLinkTable
{
    /// <summary>How far a link's end may lie from the mesh, in metres.</summary>
    public const float SnapDistance = 0.5f;

    private readonly List<NavMeshLink> links = new();
    private Entry[] entries = new Entry[4];
    private NavMeshData? resolvedData;
    private int resolvedVersion = -1;
    private int resolvedLinkVersions = -1;
    private bool listChanged;

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref entries[index];

    public void Add(NavMeshLink link)
    {
        if (links.Contains(link)) return;
        links.Add(link);
        listChanged = true;
    }

    public void Remove(NavMeshLink link) => listChanged |= links.Remove(link);

    /// <summary>Re-snaps the ends when the data, the set of links or an end point changed since the last call.</summary>
    public void Refresh(NavMeshData? data)
    {
        int versions = 0;
        for (int i = 0; i < links.Count; i++) versions = versions * 31 + links[i].Version;
        if (!listChanged && data == resolvedData && (data is null || data.Version == resolvedVersion) && versions == resolvedLinkVersions) return;
        listChanged = false;
        resolvedData = data;
        resolvedVersion = data?.Version ?? -1;
        resolvedLinkVersions = versions;
        Count = 0;
        if (data is null) return;
        if (entries.Length < links.Count) entries = new Entry[links.Count * 2];
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!Snap(data, link.StartPoint, out var a, out int aTz, out int aStrip)) continue;
            if (!Snap(data, link.EndPoint, out var b, out int bTz, out int bStrip)) continue;
            entries[Count++] = new Entry(a, aTz, aStrip, b, bTz, bStrip);
        }
    }

    private static bool Snap(NavMeshData data, Vector3 point, out Vector3 snapped, out int tz, out int strip)
    {
        tz = strip = -1;
        if (!NavMeshQuery.FindNearest(data, point, SnapDistance, out snapped, out int gx, out int gz)) return false;
        if (!NavMeshQuery.StripOf(data, gx, gz, out var band, out strip)) return false;
        tz = band.Tz;
        return true;
    }

    public readonly record struct Entry(Vector3 Start, int StartTz, int StartStrip, Vector3 End, int EndTz, int EndStrip);
}
