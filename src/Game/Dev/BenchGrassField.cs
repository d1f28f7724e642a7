using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Rendering;
using Engine.Time;

namespace Game.Dev;

/// <summary>
/// A strip of grass tufts merged into one mesh per fine square block, so each block is culled on its own and drawn in
/// one call, and a frame without a cut uploads nothing. Each tuft is three single-triangle blades. A cut collapses the
/// cut tufts in place inside their block's arrays, touching only the blocks it reaches.
/// </summary>
public sealed class BenchGrassField : Behaviour
{
    /// <summary>Distance between neighbouring tufts, as in the game's grass grid.</summary>
    public const float Spacing = 0.1f;

    /// <summary>Tufts along each side of a block: 1.6 m blocks, the size measured fastest on the software renderer.</summary>
    public const int TuftsPerBlockSide = 16;

    public const int BladesPerTuft = 3;

    private const int VerticesPerTuft = BladesPerTuft * 3;
    private const float BlockSize = Spacing * TuftsPerBlockSide;

    private Block[] blocks = Array.Empty<Block>();
    private int blocksAcross;

    public int TuftCount { get; private set; }
    public int BlockCount => blocks.Length;

    /// <summary>Fills <paramref name="blocksAcross"/> x <paramref name="blocksAlong"/> blocks from the field's origin towards +x and +z.</summary>
    public void Build(int blocksAcross, int blocksAlong, Material material, GameRandom random)
    {
        this.blocksAcross = blocksAcross;
        blocks = new Block[blocksAcross * blocksAlong];
        for (int bz = 0; bz < blocksAlong; bz++)
        {
            for (int bx = 0; bx < blocksAcross; bx++)
            {
                var go = new GameObject(World, $"Grass {bx},{bz}", Transform);
                go.Transform.LocalPosition = new Vector3((bx + 0.5f) * BlockSize, 0f, (bz + 0.5f) * BlockSize);
                var mesh = BuildBlockMesh(random);
                go.AddComponent<MeshFilter>().Mesh = mesh;
                go.AddComponent<MeshRenderer>().SharedMaterial = material;
                blocks[bz * blocksAcross + bx] = new Block(mesh, new bool[TuftsPerBlockSide * TuftsPerBlockSide]);
            }
        }
        TuftCount = blocks.Length * TuftsPerBlockSide * TuftsPerBlockSide;
    }

    /// <summary>Cuts every standing tuft within <paramref name="radius"/> of a world point on the ground; returns how many fell.</summary>
    public int Cut(Vector3 centre, float radius)
    {
        var local = Transform.InverseTransformPoint(centre);
        int blocksAlong = blocks.Length / Math.Max(1, blocksAcross);
        int minX = Math.Max(0, (int)MathF.Floor((local.X - radius) / BlockSize));
        int maxX = Math.Min(blocksAcross - 1, (int)MathF.Floor((local.X + radius) / BlockSize));
        int minZ = Math.Max(0, (int)MathF.Floor((local.Z - radius) / BlockSize));
        int maxZ = Math.Min(blocksAlong - 1, (int)MathF.Floor((local.Z + radius) / BlockSize));
        int cut = 0;
        for (int bz = minZ; bz <= maxZ; bz++)
        {
            for (int bx = minX; bx <= maxX; bx++)
            {
                var origin = new Vector2(bx * BlockSize, bz * BlockSize);
                cut += CutBlock(blocks[bz * blocksAcross + bx], new Vector2(local.X, local.Z) - origin, radius);
            }
        }
        return cut;
    }

    private static int CutBlock(Block block, Vector2 point, float radius)
    {
        int cut = 0;
        var vertices = block.Mesh.Vertices;
        for (int tz = 0; tz < TuftsPerBlockSide; tz++)
        {
            for (int tx = 0; tx < TuftsPerBlockSide; tx++)
            {
                int tuft = tz * TuftsPerBlockSide + tx;
                if (block.Cut[tuft]) continue;
                var at = new Vector2((tx + 0.5f) * Spacing, (tz + 0.5f) * Spacing);
                if (Vector2.DistanceSquared(at, point) > radius * radius) continue;
                block.Cut[tuft] = true;
                // Every corner of the tuft's blades on one point: its triangles draw nothing.
                var ground = vertices[tuft * VerticesPerTuft] with { Y = 0f };
                for (int v = 0; v < VerticesPerTuft; v++) vertices[tuft * VerticesPerTuft + v] = ground;
                cut++;
            }
        }
        if (cut > 0) block.Mesh.MarkChanged();
        return cut;
    }

    private static Mesh BuildBlockMesh(GameRandom random)
    {
        const int tufts = TuftsPerBlockSide * TuftsPerBlockSide;
        var vertices = new Vector3[tufts * VerticesPerTuft];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var uv2 = new Vector2[vertices.Length];
        var triangles = new int[vertices.Length];
        float half = BlockSize * 0.5f;
        var baseColor = new Color(0.16f, 0.38f, 0.1f);
        for (int tz = 0; tz < TuftsPerBlockSide; tz++)
        {
            for (int tx = 0; tx < TuftsPerBlockSide; tx++)
            {
                int tuft = tz * TuftsPerBlockSide + tx;
                var root = new Vector3((tx + 0.5f) * Spacing - half + random.Range(-0.025f, 0.025f), 0f, (tz + 0.5f) * Spacing - half + random.Range(-0.025f, 0.025f));
                float phase = random.Range(-1.5f, 1.5f);
                var tip = new Color(random.Range(0.45f, 0.62f), random.Range(0.78f, 0.92f), random.Range(0.22f, 0.35f));
                for (int b = 0; b < BladesPerTuft; b++)
                {
                    float yaw = (b * 60f + random.Range(-20f, 20f)) * MathUtil.Deg2Rad;
                    var across = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw));
                    var lean = new Vector3(-across.Z, 0f, across.X) * random.Range(-0.06f, 0.06f);
                    float width = random.Range(0.06f, 0.09f);
                    float height = random.Range(0.22f, 0.42f);
                    int v = tuft * VerticesPerTuft + b * 3;
                    vertices[v] = root - across * (width * 0.5f);
                    vertices[v + 1] = root + lean + new Vector3(0f, height, 0f);
                    vertices[v + 2] = root + across * (width * 0.5f);
                    for (int k = 0; k < 3; k++)
                    {
                        // Blades are lit as the ground they cover, so the field reads as one soft surface.
                        normals[v + k] = Vector3.UnitY;
                        uv2[v + k] = new Vector2(phase, phase);
                        triangles[v + k] = v + k;
                    }
                    colors[v] = baseColor;
                    colors[v + 1] = tip;
                    colors[v + 2] = baseColor;
                }
            }
        }
        var mesh = new Mesh("GrassBlock") { Vertices = vertices, Normals = normals, Colors = colors, Uv2 = uv2 };
        mesh.Triangles = triangles;
        return mesh;
    }

    private sealed record Block(Mesh Mesh, bool[] Cut);
}
