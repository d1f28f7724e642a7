using System.Numerics;
using Engine.Core;
using Engine.Time;

namespace Game.Level.Grass;

/// <summary>
/// One grass tuft of a leaf: its grid position, its cell in the leaf, the variant it draws, a small random shift
/// and the noise value its blades sway by. Cutting only clears <see cref="Standing"/>; the tuft keeps its place
/// in its renderer's buffers, where the cut collapses it.
/// </summary>
public sealed class GrassUnit
{
    private static GrassMeshData[] meshes = [];

    static GrassUnit() => StaticState.Register(static () => meshes = []);

    /// <summary>Picks the variant by <paramref name="random"/> (first the variant, then the shift in x and z).</summary>
    public GrassUnit(Vector3 pos, int column, int row, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (meshes.Length == 0) throw new InvalidOperationException("Grass tufts need the variant table: bake a field with a grass skin first.");
        position = pos;
        Column = column;
        Row = row;
        float r = random.Value;
        mesh = meshes[^1];
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].chance >= r)
            {
                mesh = meshes[i];
                break;
            }
        }
        float jx = random.Range(-Field.SPACING_QUARTER, Field.SPACING_QUARTER);
        float jz = random.Range(-Field.SPACING_QUARTER, Field.SPACING_QUARTER);
        Shift = new Vector2(jx, jz);
        Noise = GrassNoise.At(pos.X, pos.Z);
    }

    /// <summary>The variant table the field's bake fills; shared by every tuft of the current field.</summary>
    public static GrassMeshData[] Meshes
    {
        get => meshes;
        set => meshes = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Grid position before the random shift, in the field's space.</summary>
    public readonly Vector3 position;

    public readonly GrassMeshData mesh;

    /// <summary>Column in the leaf, 0-3 along x.</summary>
    public int Column { get; }

    /// <summary>Row in the leaf, 0-3 along z.</summary>
    public int Row { get; }

    /// <summary>The random shift in x and z, each within a quarter of the spacing.</summary>
    public Vector2 Shift { get; }

    /// <summary>The tuft's noise value, written to both second-uv components of its vertices.</summary>
    public float Noise { get; }

    /// <summary>False once the tuft is cut; it never grows back.</summary>
    public bool Standing { get; internal set; } = true;

    /// <summary>Vertex <paramref name="k"/> of the variant at the tuft's place: shifted in x and z, heights as they are.</summary>
    public Vector3 Vertex(int k)
    {
        var v = mesh.vertices[k];
        return new Vector3(position.X + Shift.X + v.X, v.Y, position.Z + Shift.Y + v.Z);
    }

    /// <summary>The point the tuft's blades collapse to when it is cut.</summary>
    internal Vector3 Root => new(position.X + Shift.X, 0f, position.Z + Shift.Y);

    /// <summary>First vertex of the tuft in its renderer's buffers, or −1 before it is drawn.</summary>
    internal int DrawnAt = -1;

    /// <summary>True once the renderer has collapsed the cut tuft.</summary>
    internal bool Collapsed;
}
