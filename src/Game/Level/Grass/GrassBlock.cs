using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Game.LevelWorld;

namespace Game.Level.Grass;

/// <summary>
/// One node of a segment's grass quad tree: a square of ground. Leaves hold 4 x 4 tufts; every node owns a
/// walkable object under the inactive holder that stands for its cut ground (a leaf's cut cells, or a finished
/// node's whole square). Cuts prune the tree by each node's circumcircle and keep the counts of the remaining
/// tufts per node. Cutting allocates nothing.
/// </summary>
public sealed class GrassBlock
{
    public const int MinBlockWidth = 4;

    private const int LeafTufts = MinBlockWidth * MinBlockWidth;
    private const float Sqrt2 = 1.4142135f;

    private static readonly Vector3[] childPositions = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, -1), new(1, 0, 1)];

    private GrassUnit[]? units;
    private int standing;
    private (int Column, int Row)[]? removedUnits;
    private int nRemovedUnits;
    private int removedMask;
    private WalkableMesh walkable = null!;
    private Field field = null!;
    private float radius;
    private Bounds bounds;
    private float squareSize;

    public GrassBlock?[]? Children { get; private set; }

    /// <summary>Vertices of the remaining tufts of the subtree.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Triangle indices of the remaining tufts of the subtree.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Some tuft of the subtree has been cut.</summary>
    public bool Broken { get; private set; }

    /// <summary>Every tuft of the subtree is cut; the node's own walkable object covers its square.</summary>
    public bool Finished { get; private set; }

    /// <summary>The subtree changed since its renderer last drew it.</summary>
    public bool RendererOutdated { get; set; } = true;

    /// <summary>Centre of the square in the field's space.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Half the edge of the square.</summary>
    public float HalfEdge { get; private set; }

    public bool IsLeaf => units is not null;

    /// <summary>The node's walkable object.</summary>
    public GameObject Walkable => walkable.GameObject;

    /// <summary>The standing tufts of a leaf, in creation order (column outer, row inner); empty for inner nodes.</summary>
    public int StandingCount => standing;

    /// <summary>The cells cut so far as a mask (bit row × 4 + column); 0 for inner nodes.</summary>
    public int RemovedMask => removedMask;

    /// <summary>The leaf's tufts in creation order, cut ones included; empty for inner nodes.</summary>
    public ReadOnlySpan<GrassUnit> Units => units;

    /// <summary>
    /// Builds the node and its subtree: centre <paramref name="position"/>, half-edge <paramref name="halfEdge"/>;
    /// children that would lie wholly outside the grassed strip are left out. Allocates.
    /// </summary>
    public void Init(Field field, Vector3 position, float halfEdge)
    {
        ArgumentNullException.ThrowIfNull(field);
        this.field = field;
        Position = position;
        HalfEdge = halfEdge;
        squareSize = 2f * halfEdge;
        radius = halfEdge * Sqrt2;
        bounds = new Bounds(position, new Vector3(squareSize));
        walkable = field.CreateWalkable(position, squareSize);

        if (halfEdge < Field.SPACING * MinBlockWidth)
        {
            units = new GrassUnit[LeafTufts];
            removedUnits = new (int, int)[LeafTufts];
            var random = field.World.Random;
            for (int column = 0; column < MinBlockWidth; column++)
                for (int row = 0; row < MinBlockWidth; row++)
                {
                    var pos = new Vector3((column + 0.5f) * Field.SPACING - halfEdge + position.X, position.Y, (row + 0.5f) * Field.SPACING - halfEdge + position.Z);
                    var unit = new GrassUnit(pos, column, row, random);
                    units[standing++] = unit;
                    VertexCount += unit.mesh.VertexCount;
                    IndexCount += unit.mesh.IndexCount;
                }
            return;
        }

        Children = new GrassBlock?[4];
        float h = halfEdge * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var c = childPositions[i];
            float x = position.X + h * c.X;
            if (x + h <= Field.MIN_X || x - h >= Field.MAX_X) continue;
            var child = new GrassBlock();
            child.Init(field, position + h * c, h);
            Children[i] = child;
            VertexCount += child.VertexCount;
            IndexCount += child.IndexCount;
        }
    }

    /// <summary>Cuts the tufts strictly inside the strip; true if any was cut.</summary>
    public bool Carve(RectDomain domain)
    {
        ArgumentNullException.ThrowIfNull(domain);
        return CarveWith(new StripCut(domain));
    }

    /// <summary>Cuts the tufts within <paramref name="carveRadius"/> of <paramref name="carvePos"/> (3-D), then those inside <paramref name="domain"/> when given; true if any was cut.</summary>
    public bool Carve(Vector3 carvePos, RectDomain? domain, float carveRadius) => CarveWith(new CircleCut(carvePos, domain, carveRadius));

    /// <summary>Cuts the tufts a designer's carve shape contains, visiting every node; true if any was cut.</summary>
    public bool CarveBase(BaseCarve carve)
    {
        ArgumentNullException.ThrowIfNull(carve);
        return CarveWith(new ShapeCut(carve));
    }

    // One walk for every kind of cut; the cut is a struct, so the calls are direct and nothing is boxed.
    private bool CarveWith<T>(in T cut) where T : struct, ICut
    {
        if (!cut.Reaches(Position, radius)) return false;
        if (units is not null)
        {
            int before = standing;
            for (int pass = 0; pass < cut.Passes; pass++)
            {
                for (int i = 0; i < LeafTufts; i++)
                {
                    var unit = units[i];
                    if (unit.Standing && cut.Takes(unit, pass)) RemoveUnit(unit);
                }
            }
            if (standing == before) return false;
            OnUnitsCarved();
            return true;
        }
        VertexCount = IndexCount = 0;
        int nRemain = 4;
        bool broken = false;
        for (int i = 0; i < 4; i++)
        {
            var child = Children![i];
            if (child is null || child.Finished)
            {
                nRemain--;
                continue;
            }
            broken |= child.CarveWith(cut);
            VertexCount += child.VertexCount;
            IndexCount += child.IndexCount;
        }
        return OnBlocksCarved(broken, nRemain);
    }

    /// <summary>
    /// Moves the active walkable objects of the subtree that meet <paramref name="box"/> under
    /// <paramref name="activeHolder"/>, keeping their local placement; an active node stands for its whole subtree.
    /// </summary>
    public void CollectWalkable(Bounds box, Transform activeHolder)
    {
        if (!bounds.Intersects(box)) return;
        var go = walkable.GameObject;
        if (go.ActiveSelf)
        {
            go.Transform.SetParent(activeHolder, false);
            return;
        }
        if (Children is null) return;
        for (int i = 0; i < 4; i++) Children[i]?.CollectWalkable(box, activeHolder);
    }

    /// <summary>Feeds the standing tufts of the subtree to <paramref name="renderer"/>, skipping finished nodes.</summary>
    public void AddGrass(GrassRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (units is not null)
        {
            renderer.AddGrass(units);
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            var child = Children![i];
            if (child is not null && !child.Finished) child.AddGrass(renderer);
        }
    }

    private void RemoveUnit(GrassUnit unit)
    {
        unit.Standing = false;
        standing--;
        removedUnits![nRemovedUnits++] = (unit.Column, unit.Row);
        removedMask |= WalkableCellMesh.CellBit(unit.Column, unit.Row);
        FxController.Instance?.ShowGrassFx(unit.position);
    }

    private void OnUnitsCarved()
    {
        var go = walkable.GameObject;
        if (!go.ActiveSelf) go.SetActive(true);
        RendererOutdated = true;
        Broken = true;
        VertexCount = IndexCount = 0;
        if (standing == 0)
        {
            Finished = true;
            go.Transform.LocalScale = new Vector3(squareSize);
            walkable.SharedMesh = field.Quad;
            return;
        }
        go.Transform.LocalScale = Vector3.One;
        walkable.SharedMesh = WalkableCellMesh.Get(removedMask);
        for (int i = 0; i < LeafTufts; i++)
        {
            var unit = units![i];
            if (!unit.Standing) continue;
            VertexCount += unit.mesh.VertexCount;
            IndexCount += unit.mesh.IndexCount;
        }
    }

    private bool OnBlocksCarved(bool broken, int nRemain)
    {
        if (nRemain <= 0)
        {
            Finished = true;
            for (int i = 0; i < 4; i++)
            {
                var child = Children![i];
                if (child is not null) child.walkable.GameObject.SetActive(false);
            }
            walkable.GameObject.SetActive(true);
        }
        if (!broken) return false;
        RendererOutdated = true;
        if (Broken) return true;
        Broken = true;
        walkable.GameObject.SetActive(false);
        return true;
    }

    /// <summary>The cells of the cut tufts in the order they were cut.</summary>
    public ReadOnlySpan<(int Column, int Row)> RemovedUnits => removedUnits.AsSpan(0, nRemovedUnits);

    private interface ICut
    {
        /// <summary>Whether the cut can reach a node with this centre and circumradius.</summary>
        bool Reaches(Vector3 position, float circumradius);

        int Passes { get; }

        bool Takes(GrassUnit unit, int pass);
    }

    private readonly struct StripCut(RectDomain domain) : ICut
    {
        public bool Reaches(Vector3 position, float circumradius) => domain.Intersect(position.X, position.Z, circumradius);
        public int Passes => 1;
        public bool Takes(GrassUnit unit, int pass) => domain.Contains(unit.position.X, unit.position.Z);
    }

    private readonly struct CircleCut(Vector3 centre, RectDomain? domain, float cutRadius) : ICut
    {
        public bool Reaches(Vector3 position, float circumradius) =>
            Vector3.Distance(centre, position) < circumradius + cutRadius || (domain is not null && domain.Intersect(position.X, position.Z, circumradius));

        public int Passes => domain is null ? 1 : 2;

        public bool Takes(GrassUnit unit, int pass) =>
            pass == 0 ? Vector3.Distance(unit.position, centre) <= cutRadius : domain!.Contains(unit.position.X, unit.position.Z);
    }

    private readonly struct ShapeCut(BaseCarve carve) : ICut
    {
        public bool Reaches(Vector3 position, float circumradius) => true;
        public int Passes => 1;
        public bool Takes(GrassUnit unit, int pass) => carve.Contains(unit.position);
    }
}
