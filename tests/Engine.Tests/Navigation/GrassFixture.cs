/*
 * Grows a field of walkable leaf objects on demand from circular cuts. Cut finds the leaves a
 * circle touches, adds the newly cut tufts to their masks and hands changed leaves to SetMask,
 * which creates or reuses the object, sets mesh and scale, and stores object and mask in the
 * leaves dictionary. A leaf has no object until its first tuft is cut.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;

namespace Engine.Tests.Navigation;

/// <summary>
/// Cut grass the way the game lays it out: 0.4 m leaves of 4 x 4 tufts 0.1 m apart, each leaf with a walkable
/// object whose mesh covers its cut cells (the shared quad once the leaf is bare).
/// </summary>
public sealed class GrassFixture
{
    public const float Leaf = 0.4f;

    private readonly Dictionary<(int, int), (GameObject Object, int Mask)> leaves = new();
    private readonly float minX, maxX, minZ, maxZ;

    public GrassFixture(TestHost host, Transform parent, float minX, float maxX, float minZ, float maxZ)
    {
        Host = host;
        Parent = parent;
        this.minX = minX;
        this.maxX = maxX;
        this.minZ = minZ;
        this.maxZ = maxZ;
    }

    public TestHost Host { get; }
    /// <summary>
    /// Read when a leaf object is created, so a new value does not move existing leaves.
    /// </summary>
    public Transform Parent { get; set; }

    /// <summary>Cuts every tuft whose centre lies within <paramref name="radius"/> of <paramref name="centre"/> (ground distance); true if any was cut.</summary>
    public bool Cut(Vector3 centre, float radius)
    {
        bool any = false;
        // Floor rounds down for negative positions too: centre x -0.35 and radius 0.4 give -1.875
        // and 0.125, so columns -2 to 0.
        int i0 = (int)MathF.Floor((centre.X - radius) / Leaf), i1 = (int)MathF.Floor((centre.X + radius) / Leaf);
        int k0 = (int)MathF.Floor((centre.Z - radius) / Leaf), k1 = (int)MathF.Floor((centre.Z + radius) / Leaf);
        for (int k = k0; k <= k1; k++)
            for (int i = i0; i <= i1; i++)
            {
                // A leaf is in or out as a whole, judged by its centre.
                if ((i + 0.5f) * Leaf < minX || (i + 0.5f) * Leaf > maxX || (k + 0.5f) * Leaf < minZ || (k + 0.5f) * Leaf > maxZ) continue;
                // For a leaf not cut before, the out value holds a null Object, and SetMask then
                // creates one.
                int mask = leaves.TryGetValue((i, k), out var leaf) ? leaf.Mask : 0;
                int before = mask;
                for (int row = 0; row < 4; row++)
                    for (int column = 0; column < 4; column++)
                    {
                        float x = i * Leaf + (column + 0.5f) * 0.1f, z = k * Leaf + (row + 0.5f) * 0.1f;
                        float dx = x - centre.X, dz = z - centre.Z;
                        if (dx * dx + dz * dz <= radius * radius) mask |= WalkableCellMesh.CellBit(column, row);
                    }
                if (mask == before) continue;
                any = true;
                SetMask(i, k, mask, leaf.Object);
            }
        return any;
    }

    public IEnumerable<GameObject> LeafObjects
    {
        get
        {
            // Runs lazily over the dictionary, so a cut that adds a leaf during the loop makes the
            // enumeration throw.
            foreach (var leaf in leaves.Values) yield return leaf.Object;
        }
    }

    private void SetMask(int i, int k, int mask, GameObject? existing)
    {
        var go = existing ?? Host.CreateObject($"Walkable {i},{k}", Parent);
        var holder = go.GetComponent<MeshHolder>() ?? go.AddComponent<MeshHolder>();
        go.Transform.LocalPosition = new Vector3((i + 0.5f) * Leaf, 0f, (k + 0.5f) * Leaf);
        if (mask == WalkableCellMesh.FullMask)
        {
            // The quad measures 1 x 1 and is scaled down to the leaf; partial meshes are used at
            // scale one.
            holder.SharedMesh = WalkableCellMesh.UnitQuad;
            go.Transform.LocalScale = new Vector3(Leaf, Leaf, Leaf);
        }
        else
        {
            holder.SharedMesh = WalkableCellMesh.Get(mask);
            go.Transform.LocalScale = Vector3.One;
        }
        leaves[(i, k)] = (go, mask);
    }
}
