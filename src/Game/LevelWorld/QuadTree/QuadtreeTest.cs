using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Squad;

namespace Game.LevelWorld;

/// <summary>
/// The quad-tree test scene's driver: each press of the pointer places a marker where its ray meets the ground and
/// offers it to a 10 x 10 tree at the origin; every cell is outlined in red lines.
/// </summary>
public sealed class QuadtreeTest : Behaviour
{
    public const float RootSize = 10f;
    public const float LineWidth = 0.04f;

    /// <summary>Lines float a little over the ground so they are not hidden in it.</summary>
    public const float LineHeight = 0.02f;

    public GameObject? myTreePrefab;
    public Camera? viewCamera;

    [NonSerialized] public QuadTree rootTree;
    [NonSerialized] private readonly List<QuadTree> cells = new();
    [NonSerialized] private readonly List<LineRenderer> lines = new();

    public QuadtreeTest() => rootTree = new QuadTree(0f, 0f, RootSize, RootSize);

    /// <summary>The outlines drawn, one per cell in drawing order.</summary>
    public IReadOnlyList<LineRenderer> Lines => lines;

    protected override void Start()
    {
        rootTree = new QuadTree(0f, 0f, RootSize, RootSize);
        viewCamera ??= World.FindFirstObjectByType<Camera>();
        Redraw();
    }

    protected override void Update()
    {
        var pointer = PrimaryPointer.Read(World.Input);
        if (!pointer.WentDown || viewCamera is null) return;
        viewCamera.ScreenPointToRay(pointer.Position, out var origin, out var direction);
        if (MathF.Abs(direction.Y) < 1e-6f) return;
        float distance = -origin.Y / direction.Y;
        if (distance < 0f) return;
        Place(origin + direction * distance);
    }

    /// <summary>Places a marker at the ground point under <paramref name="point"/> and inserts it; the insert's answer is not used.</summary>
    public MyTree Place(Vector3 point)
    {
        var ground = new Vector3(point.X, 0f, point.Z);
        GameObject go;
        if (myTreePrefab is null)
        {
            go = new GameObject(World, "MyTree");
            go.Transform.Position = ground;
        }
        else
        {
            go = World.Instantiate(myTreePrefab, ground, Quaternion.Identity);
            go.SetActive(true);
        }
        var marker = go.GetComponent<MyTree>() ?? go.AddComponent<MyTree>();
        rootTree.Insert(marker);
        Redraw();
        return marker;
    }

    private void Redraw()
    {
        cells.Clear();
        rootTree.CollectCells(cells);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < cells.Count; i++)
        {
            if (i == lines.Count) lines.Add(NewLine(i));
            cells[i].Outline(corners);
            for (int c = 0; c < 4; c++) corners[c].Y = LineHeight;
            lines[i].SetPositions(corners);
        }
    }

    private LineRenderer NewLine(int index)
    {
        var go = new GameObject(World, "Cell" + index, Transform);
        var line = go.AddComponent<LineRenderer>();
        line.Color = Color.Red;
        line.Width = LineWidth;
        line.Loop = true;
        line.UseWorldSpace = true;
        line.PositionCount = 4;
        return line;
    }
}
