/*
 * Precomputes a box source's inverse transform, half size and world bounds, so that TileRasterizer
 * can narrow the cells by the bounds and let Contains decide for each centre.
 */
using System.Numerics;
using Engine.Geometry;

namespace Engine.Navigation;

/// <summary>A modifier box source ready for tests against cell centres.</summary>
internal struct VolumeSnapshot
{
    public Matrix4x4 WorldToLocal;
    public Vector3 HalfSize;
    public NavArea Area;
    public Bounds WorldBounds;

    public static VolumeSnapshot Of(in NavMeshBuildSource box)
    {
        Matrix4x4.Invert(box.Transform, out var toLocal);
        var half = Vector3.Abs(box.Size) * 0.5f;
        return new VolumeSnapshot
        {
            WorldToLocal = toLocal,
            HalfSize = half,
            Area = box.Area,
            WorldBounds = new Bounds(Vector3.Zero, half * 2f).Transform(box.Transform),
        };
    }

    public readonly bool Contains(Vector3 world)
    {
        // In the box's own space it is centred on the origin, so one comparison per axis is
        // enough; points on a face count as inside.
        var d = Vector3.Abs(Vector3.Transform(world, WorldToLocal));
        return d.X <= HalfSize.X && d.Y <= HalfSize.Y && d.Z <= HalfSize.Z;
    }
}
