using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Geometry;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.LevelWorld;
using Game.Services;

namespace Game.Level.Grass;

/// <summary>
/// The ground of a level, on the level template's root next to <see cref="Level"/>. At creation it places the
/// finish and the side ground, bakes the grass into one quad tree per 6.4 m segment along +z, applies the
/// designer's cuts and builds the level's navigation mesh once. During play it is the one entry point for cutting
/// grass and for the region updates that make cut ground walkable; its per-frame step redraws the grass after a
/// navigation update.
/// </summary>
public sealed class Field : Behaviour
{
    public const float SPACING = 0.1f;
    public const float SPACING_HALF = 0.05f;
    public const float SPACING_QUARTER = 0.025f;
    public const int COUNT_X = 64;
    public const float BLOCK_WIDTH = 6.4f;
    public const float WIDTH = 4.5f;
    public const float MIN_X = -2.25f;
    public const float MAX_X = 2.25f;

    /// <summary>Radius of the squad's and the mower's cuts.</summary>
    public const float CutRadius = 0.4f;

    /// <summary>Half-edge of the fine blocks that get one grass renderer each (1.6 m squares).</summary>
    public const float RendererHalfEdge = 0.8f;

    /// <summary>How far a region update reaches beyond the rounded box, in tiles.</summary>
    public const float RegionMarginTiles = 2.5f;

    private static bool noGrass;
    private static float tileSize;
    private static NavMeshModifier[] navModifiers = [];
    private static bool grassDisplayUpdated = true;

    // Ranges that hold every level the game has or will have: chapter levels are 2 to 10 blocks long (13 to 64 m);
    // 32 blocks (205 m) leaves room for long bonus levels while a mistyped length cannot build gigabytes of grass.
    [ContentRange(0.1, 10)]
    public float scale = 1f;

    [ContentRange(1, 32)]
    public int length = 3;
    public GrassSkin? grassSkin;
    public Transform? finish;
    public Transform? side;

    /// <summary>Side ground made when <see cref="side"/> is not set; the asset manager's when this is not set either.</summary>
    public GameObject? sideTemplate;

    private readonly List<GrassBlock> blocks = new();
    private readonly List<GrassRenderer> grass = new();
    private float sideLength;
    private Level? level;
    private Gameplay gameplay = null!;
    private GrassRenderer? grassRendererTemplate;
    private GameObject? walkableTemplate;
    private Mesh quad = WalkableCellMesh.UnitQuad;
    private Latch[] latches = [];

    static Field() => StaticState.Register(static () =>
    {
        noGrass = false;
        tileSize = 0f;
        navModifiers = [];
        grassDisplayUpdated = true;
        Carvable = false;
    });

    /// <summary>Cleared when a field starts; the level flow and the latch set it.</summary>
    public static bool Carvable { get; set; }

    /// <summary>True when the current level lays no grass.</summary>
    public static bool NoGrass => noGrass;

    /// <summary>World edge of one navigation tile, read after the level's first build.</summary>
    public static float TileSize => tileSize;

    /// <summary>Every navigation modifier below the surface at the level's first build, inactive ones included; every region update applies them.</summary>
    public static IReadOnlyList<NavMeshModifier> NavModifiers => navModifiers;

    /// <summary>False after a navigation update until the next <see cref="DoFrame"/> redraws the grass.</summary>
    public static bool GrassDisplayUpdated => grassDisplayUpdated;

    public GrassSkin? GrassSkin => grassSkin;
    public Ship? Ship { get; private set; }
    public Finish? Finish { get; private set; }
    /// <summary>True when a boss lies below the field; its finish is hidden and the boss's death wins the level.</summary>
    public bool IsBoss { get; private set; }

    /// <summary>The boss below the field, if any.</summary>
    public Boss? Boss { get; private set; }

    /// <summary>The boss's world position when the level was created; the camera intro flies to it.</summary>
    public Vector3 BossPosition { get; private set; }
    public BoxCollider? GroundCollider { get; private set; }
    public Lake[] Lakes { get; private set; } = [];

    /// <summary>The material every grass block of this field draws with.</summary>
    public Material? GrassMaterial { get; private set; }

    /// <summary>The root blocks, one per segment, in z order.</summary>
    public IReadOnlyList<GrassBlock> Blocks => blocks;

    /// <summary>The grass renderers, one per fine block.</summary>
    public IReadOnlyList<GrassRenderer> Grass => grass;

    protected override void Awake()
    {
        gameplay = Gameplay.Instance ?? throw new InvalidOperationException($"Field '{Name}' needs a Gameplay object with its navigation surface and walkable holders.");
        CheckPlacement();
        level = GetComponent<Level>();
        noGrass = level?.noGrass ?? false;
        Carvable = false;
        // The asset manager placed in the first scene, if any; without one the field makes plain objects.
        var assets = AssetManager.Exists ? AssetManager.Instance : World.FindFirstObjectByType<AssetManager>();
        sideTemplate ??= assets?.Side;
        FinishLine();
        grassRendererTemplate = assets?.GrassRenderer;
        walkableTemplate = assets?.Walkable;
        quad = assets?.Quad ?? WalkableCellMesh.UnitQuad;
        Lakes = GetComponentsInChildren<Lake>().ToArray();
        if (!noGrass) Bake();
        new LevelStartCuts(this).Apply();
        if (noGrass) gameplay.GetComponent<GroundWalkableSizeController>()?.ClearNotWalkablSide();
        BuildNavigation();
        latches = GetComponentsInChildren<Latch>().ToArray();
        UpdateGrassDisplay();
    }

    /// <summary>
    /// Cuts a circle (3-D distance) in the unfinished roots and, when anything was cut, runs the region update around
    /// it, so the cut ground is walkable at once. Nothing without grass.
    /// </summary>
    public void Carve(Vector3 position, float radius)
    {
        if (!CutWithoutNavUpdate(position, null, radius)) return;
        FxController.Instance?.ShowGrassFx(position);
        UpdateNavRegion(position, radius);
    }

    /// <summary>
    /// Cuts a circle of <see cref="CutRadius"/>, and the strip when given, in the unfinished roots; true if any tuft
    /// was cut. The navigation is not updated: the caller asks one region update for all its cuts.
    /// </summary>
    public bool CutWithoutNavUpdate(Vector3 p, RectDomain? domain) => CutWithoutNavUpdate(p, domain, CutRadius);

    /// <summary>
    /// Cuts the strip from <paramref name="p0"/> to <paramref name="p1"/> in every root; true if any tuft was cut.
    /// The navigation is not updated. Allocates the strip.
    /// </summary>
    public bool CutStripWithoutNavUpdate(Vector3 p0, Vector3 p1, float radius)
    {
        if (noGrass) return false;
        var domain = new RectDomain(p0, p1, radius);
        bool any = false;
        for (int i = 0; i < blocks.Count; i++) any |= blocks[i].Carve(domain);
        return any;
    }

    internal bool CutWithoutNavUpdate(Vector3 p, RectDomain? domain, float radius)
    {
        if (noGrass) return false;
        bool any = false;
        for (int i = 0; i < blocks.Count; i++)
        {
            if (!blocks[i].Finished) any |= blocks[i].Carve(p, domain, radius);
        }
        return any;
    }

    internal void CarveBase(BaseCarve carve)
    {
        for (int i = 0; i < blocks.Count; i++)
        {
            if (!blocks[i].Finished) blocks[i].CarveBase(carve);
        }
    }

    /// <summary>
    /// The region update over the rectangle from <paramref name="min"/> to <paramref name="max"/> (x is world x, y is
    /// world z): each edge rounded to the nearest tile boundary and moved 2.5 tiles outward; the current field's
    /// walkable objects in the box are collected into the update group for the call and moved back right after.
    /// Allocates nothing in steady state.
    /// </summary>
    public static void UpdateNavRegion(Vector2 min, Vector2 max)
    {
        var gameplay = Gameplay.Instance ?? throw new InvalidOperationException("A navigation region update needs the running Gameplay object.");
        var box = RegionBox(min, max, tileSize);
        var field = gameplay.Level?.Field;
        var active = gameplay.ActiveWalkable;
        if (field is not null && !noGrass)
        {
            for (int i = 0; i < field.blocks.Count; i++) field.blocks[i].CollectWalkable(box, active);
        }
        gameplay.NavSurface.UpdateNavMesh(navModifiers, box, gameplay.OptimizingNav);
        grassDisplayUpdated = false;
        var inactive = gameplay.InactiveWalkable;
        for (int c = active.ChildCount - 1; c >= 0; c--) active.GetChild(c).SetParent(inactive, false);
    }

    /// <summary>The region update over the square of half-edge <paramref name="radius"/> around <paramref name="position"/>.</summary>
    public static void UpdateNavRegion(Vector3 position, float radius)
    {
        UpdateNavRegion(new Vector2(position.X - radius, position.Z - radius), new Vector2(position.X + radius, position.Z + radius));
        grassDisplayUpdated = false;
    }

    /// <summary>Asks an update of the whole surface from its own sources.</summary>
    public static void UpdateNavMesh()
    {
        var gameplay = Gameplay.Instance ?? throw new InvalidOperationException("A navigation update needs the running Gameplay object.");
        gameplay.NavSurface.UpdateNavMesh();
        grassDisplayUpdated = false;
    }

    /// <summary>The tile-aligned box of a region update, from y −0.5 to 0.5; halfway values round up for the minimum and down for the maximum.</summary>
    public static Bounds RegionBox(Vector2 min, Vector2 max, float tile)
    {
        if (!(tile > 0f)) throw new InvalidOperationException("The navigation tile size is not known yet: a field reads it after the level's first build.");
        var lo = new Vector3(tile * (MathF.Floor(min.X / tile + 0.5f) - RegionMarginTiles), -0.5f, tile * (MathF.Floor(min.Y / tile + 0.5f) - RegionMarginTiles));
        var hi = new Vector3(tile * (MathF.Ceiling(max.X / tile - 0.5f) + RegionMarginTiles), 0.5f, tile * (MathF.Ceiling(max.Y / tile - 0.5f) + RegionMarginTiles));
        return Bounds.FromMinMax(lo, hi);
    }

    /// <summary>The latches below the field when it was created; each reads input in <see cref="DoFrame"/>.</summary>
    public IReadOnlyList<Latch> Latches => latches;

    /// <summary>Redraws the grass once after a navigation update, then runs the latches; the level's per-frame step calls it.</summary>
    public void DoFrame()
    {
        if (!grassDisplayUpdated && !noGrass)
        {
            grassDisplayUpdated = true;
            UpdateGrassDisplay();
        }
        for (int i = 0; i < latches.Length; i++) latches[i].DoFrame();
    }

    /// <summary>Colours the ground tiles: the side object's first one and every one below the field.</summary>
    public void SetGroundColor(Color color)
    {
        side?.GameObject.GetComponentInChildren<GroundTile>(includeInactive: true)?.SetColor(color, true);
        var tiles = GetComponentsInChildren<GroundTile>(includeInactive: true);
        for (int i = 0; i < tiles.Count; i++) tiles[i].SetColor(color, true);
    }

    /// <summary>Widens the side ground to <see cref="scale"/> and moves the side grounds of the Gameplay object inward to match.</summary>
    public void UpdateGroundScale()
    {
        if (side is null) return;
        side.LocalScale = new Vector3(scale, 1f, sideLength);
        gameplay.GetComponent<GroundWalkableSizeController>()?.UpdateScale(scale);
    }

    /// <summary>The mesh of a finished leaf's walkable object, scaled to the leaf's square.</summary>
    internal Mesh Quad => quad;

    internal WalkableMesh CreateWalkable(Vector3 position, float squareSize)
    {
        GameObject go;
        if (walkableTemplate is null)
        {
            go = new GameObject(World, "Walkable", gameplay.InactiveWalkable);
            go.SetActive(false);
        }
        else
        {
            go = Instantiate(walkableTemplate, gameplay.InactiveWalkable);
            go.SetActive(false);
        }
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(squareSize);
        var walkable = go.GetComponent<WalkableMesh>() ?? go.AddComponent<WalkableMesh>();
        walkable.SharedMesh ??= WalkableCellMesh.UnitQuad;
        return walkable;
    }

    private void UpdateGrassDisplay()
    {
        for (int i = 0; i < grass.Count; i++) grass[i].UpdateMesh();
    }

    private void CheckPlacement()
    {
        var t = Transform;
        if (t.Position.LengthSquared() > 1e-10f || MathUtil.Angle(t.Rotation, Quaternion.Identity) > 1e-3f || Vector3.DistanceSquared(t.LossyScale, Vector3.One) > 1e-10f)
            throw new InvalidOperationException(
                $"Field '{t.GetPath()}' must sit at the world origin with no rotation and unit scale (it is at {t.Position}, turned {t.EulerAngles}, scaled {t.LossyScale}): grass cuts compare world and field positions.");
    }

    private void FinishLine()
    {
        if (length <= 0) length = 1;
        if (finish is null && Resources.HasStore && level is not null)
            finish = Instantiate(Resources.Load<GameObject>("Finishes/" + level.ShipName), Transform).Transform;
        if (side is null && sideTemplate is not null) side = Instantiate(sideTemplate, Transform).Transform;
        if (side is not null) GroundCollider = side.GameObject.GetComponentInChildren<BoxCollider>(includeInactive: true);
        Boss = GetComponentInChildren<Boss>();
        IsBoss = Boss is not null;
        BossPosition = Boss?.Transform.Position ?? Vector3.Zero;
        if (finish is not null)
        {
            Ship = finish.GameObject.GetComponentInChildren<Ship>(includeInactive: true);
            finish.LocalPosition = new Vector3(0f, 0.01f, length * BLOCK_WIDTH - 2f);
            finish.GameObject.SetActive(!IsBoss);
            Finish = finish.GameObject.GetComponent<Finish>();
        }
        sideLength = length * BLOCK_WIDTH + 3.5f;
        if (side is not null)
        {
            side.LocalScale = new Vector3(1f, 1f, sideLength);
            var p = side.LocalPosition;
            side.LocalPosition = new Vector3(p.X, p.Y, sideLength * 0.5f - BLOCK_WIDTH * 0.5f);
        }
        UpdateGroundScale();
    }

    private void Bake()
    {
        var skin = grassSkin ?? throw new InvalidOperationException($"Field '{Name}' has grass but no grass skin.");
        if (skin.unitSkins is not { Length: > 0 } unitSkins) throw new InvalidOperationException($"Grass skin '{skin.Name}' of field '{Name}' has no tuft looks.");
        var meshes = new GrassMeshData[unitSkins.Length];
        float total = 0f;
        for (int i = 0; i < unitSkins.Length; i++)
        {
            var mesh = unitSkins[i].Mesh;
            total += unitSkins[i].weight;
            meshes[i] = new GrassMeshData(mesh.Vertices, mesh.Uv ?? new Vector2[mesh.VertexCount], mesh.Normals ?? new Vector3[mesh.VertexCount],
                mesh.Colors ?? Filled(mesh.VertexCount, Color.White), mesh.Triangles, total);
        }
        for (int i = 0; i < meshes.Length; i++) meshes[i].chance = total > 0f ? meshes[i].chance / total : 1f;
        GrassUnit.Meshes = meshes;
        GrassMaterial = skin.material ?? new Material(ShaderKind.Grass) { Name = "Grass" };

        for (int i = 0; i < length; i++)
        {
            var root = new GrassBlock();
            root.Init(this, new Vector3(0f, 0f, i * BLOCK_WIDTH), BLOCK_WIDTH * 0.5f);
            blocks.Add(root);
            AddRenderers(root);
        }
    }

    private void AddRenderers(GrassBlock block)
    {
        if (block.HalfEdge <= RendererHalfEdge || block.Children is null)
        {
            GrassRenderer renderer;
            if (grassRendererTemplate is null)
            {
                var go = new GameObject(World, "Grass", Transform);
                go.AddComponent<MeshFilter>();
                go.AddComponent<MeshRenderer>();
                renderer = go.AddComponent<GrassRenderer>();
            }
            else
            {
                renderer = Instantiate(grassRendererTemplate, Transform);
            }
            renderer.Init(block, GrassMaterial!);
            grass.Add(renderer);
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            if (block.Children[i] is { } child) AddRenderers(child);
        }
    }

    // The level wakes from its root down, so the field builds before the modifiers below it are enabled, and a build
    // takes only enabled ones. Enabling them now puts every blocker the level loads with into the first build; the
    // level's own wake-up then finds them enabled and calls nothing twice.
    private void WakeBlockers()
    {
        var volumes = GetComponentsInChildren<NavMeshModifierVolume>();
        for (int i = 0; i < volumes.Count; i++) Wake(volumes[i]);
        var modifiers = GetComponentsInChildren<NavMeshModifier>();
        for (int i = 0; i < modifiers.Count; i++) Wake(modifiers[i]);
    }

    private static void Wake(Component modifier)
    {
        if (!modifier.Enabled || modifier.IsActiveAndEnabled) return;
        modifier.Enabled = false;
        modifier.Enabled = true;
    }

    private static Color[] Filled(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }

    private void BuildNavigation()
    {
        var surface = gameplay.NavSurface;
        WakeBlockers();
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        tileSize = data.TileWorldSize;
        navModifiers = surface.GetComponentsInChildren<NavMeshModifier>(includeInactive: true).ToArray();
        var elements = surface.GetComponentsInChildren<NavElement>(includeInactive: true);
        for (int i = 0; i < elements.Count; i++) elements[i].Transform.SetParent(gameplay.OptimizingNav, true);
        // Tiles the cuts will reach, with the tile beyond whose border they touch, are made now, so region updates
        // during play allocate nothing.
        float reach = BLOCK_WIDTH * 0.5f + tileSize;
        data.Reserve(Bounds.FromMinMax(new Vector3(-reach, 0f, -reach), new Vector3(reach, 0f, length * BLOCK_WIDTH - BLOCK_WIDTH * 0.5f + tileSize)));
        // A region update may gather any of the field's walkable objects at once.
        gameplay.ActiveWalkable.EnsureChildCapacity(gameplay.InactiveWalkable.ChildCount);
    }
}
