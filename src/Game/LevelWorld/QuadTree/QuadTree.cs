using System.Numerics;
using Engine.Geometry;

namespace Game.LevelWorld;

/// <summary>
/// A point quad tree in the ground plane: a cell holds up to <see cref="CAPACITY"/> markers, then splits into four
/// children that take every later one. Items already held stay in the cell that split.
/// </summary>
public sealed class QuadTree
{
    public const int CAPACITY = 4;

    public Bounds bounds;
    public QuadTree? tlTree;
    public QuadTree? trTree;
    public QuadTree? blTree;
    public QuadTree? brTree;
    public readonly List<MyTree> trees = new(CAPACITY);

    /// <summary>A cell centred on (x, 0, z) of the given width (along x) and height (along z).</summary>
    public QuadTree(float centerX, float centerZ, float width, float height)
    {
        if (!(width > 0f) || !(height > 0f))
            throw new ArgumentOutOfRangeException(nameof(width), $"A quad-tree cell needs a positive size, not {width} x {height}.");
        bounds = new Bounds(new Vector3(centerX, 0f, centerZ), new Vector3(width, 0f, height));
    }

    /// <summary>True once the cell has split.</summary>
    public bool HasChildren => tlTree is not null;

    /// <summary>True when the item's ground point lies in the cell, borders included.</summary>
    public bool Contains(MyTree item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Contains(item.Transform.Position);
    }

    /// <summary>True when (x, 0, z) of <paramref name="position"/> lies in the cell, borders included.</summary>
    public bool Contains(Vector3 position) => bounds.Contains(new Vector3(position.X, 0f, position.Z));

    /// <summary>Stores the item in this cell or the first child that takes it; false when it lies outside.</summary>
    public bool Insert(MyTree item)
    {
        if (!Contains(item)) return false;
        if (HasChildren) return InsertInChildren(item);
        if (trees.Count < CAPACITY)
        {
            trees.Add(item);
            return true;
        }
        Split();
        return InsertInChildren(item);
    }

    /// <summary>This cell and every cell below it, each before its children, children in the order top-left, top-right, bottom-left, bottom-right.</summary>
    public void CollectCells(List<QuadTree> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Add(this);
        if (!HasChildren) return;
        tlTree!.CollectCells(into);
        trTree!.CollectCells(into);
        blTree!.CollectCells(into);
        brTree!.CollectCells(into);
    }

    /// <summary>
    /// The cell's outline as four corners: the minimum corner, then along world forward by the depth, the maximum
    /// corner, then back along forward; drawn as a closed loop.
    /// </summary>
    public void Outline(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("An outline has four corners.", nameof(corners));
        var min = bounds.Min;
        var max = bounds.Max;
        var depth = Vector3.UnitZ * bounds.Size.Z;
        corners[0] = min;
        corners[1] = min + depth;
        corners[2] = max;
        corners[3] = max - depth;
    }

    private bool InsertInChildren(MyTree item) =>
        tlTree!.Insert(item) || trTree!.Insert(item) || blTree!.Insert(item) || brTree!.Insert(item);

    private void Split()
    {
        float cx = bounds.Center.X, cz = bounds.Center.Z;
        float w = bounds.Size.X, h = bounds.Size.Z;
        tlTree = new QuadTree(cx - w / 4f, cz + h / 4f, w / 2f, h / 2f);
        trTree = new QuadTree(cx + w / 4f, cz + h / 4f, w / 2f, h / 2f);
        blTree = new QuadTree(cx - w / 4f, cz - h / 4f, w / 2f, h / 2f);
        brTree = new QuadTree(cx + w / 4f, cz - h / 4f, w / 2f, h / 2f);
    }
}
