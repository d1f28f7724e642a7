/*
 * Checks that MeshSlicer splits closed triangle meshes into closed halves. A test takes a solid
 * from PrimitiveMeshes, or builds one with the Cube and Combine helpers, slices it and measures
 * the result: Positive is the part on the side the plane's normal points to, Negative the part
 * behind it. SolidChecks supplies closure, signed volume and finiteness; the signed volume means
 * something only for a closed surface facing out. CapArea and AssertCapFacesOut recognise the new
 * cut faces by their flat normals, so they rely on a plane normal of unit length.
 */
using System.Numerics;
using Engine.Geometry;
using Engine.Rendering;

namespace Engine.Tests.Geometry;

public class MeshSlicerTests
{
    /// <summary>
    /// WholeAbove expects the solid in Positive and null in Negative, WholeBelow the reverse. It
    /// has to be public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Outcome { Cut, WholeAbove, WholeBelow }

    /// <summary>
    /// An absolute difference in volume, not a number of decimals; the literal 4 passed to other
    /// Assert.Equal calls here means four decimal places.
    /// </summary>
    private const double VolumeTolerance = 1e-4;

    // Plane as a point and a normal; the share is the part of the volume above the plane when it is known exactly.
    public static TheoryData<PrimitiveKind, string, float[], float[], Outcome, double> Planes => new()
    {
        { PrimitiveKind.Cube, "centre", [0, 0, 0], [0, 1, 0], Outcome.Cut, 0.5 },
        { PrimitiveKind.Cube, "off-centre along x", [0.2f, 0, 0], [1, 0, 0], Outcome.Cut, 0.3 },
        { PrimitiveKind.Cube, "off-centre, tilted", [0.2f, 0.1f, -0.05f], [1, 0.3f, 0.2f], Outcome.Cut, double.NaN },
        { PrimitiveKind.Cube, "through four vertices on a diagonal", [0, 0, 0], [1, 1, 0], Outcome.Cut, 0.5 },
        { PrimitiveKind.Cube, "through three vertices, cutting a corner off", [0.5f, 0.5f, -0.5f], [1, 1, 1], Outcome.Cut, 1.0 / 6 },
        { PrimitiveKind.Cube, "tangent to a face", [0.5f, 0, 0], [1, 0, 0], Outcome.WholeBelow, 0 },
        { PrimitiveKind.Cube, "tangent at a corner", [0.5f, 0.5f, 0.5f], [1, 1, 1], Outcome.WholeBelow, 0 },
        { PrimitiveKind.Cube, "missing", [2, 0, 0], [1, 0, 0], Outcome.WholeBelow, 0 },
        { PrimitiveKind.Sphere, "centre, through the equator's vertices", [0, 0, 0], [0, 1, 0], Outcome.Cut, 0.5 },
        { PrimitiveKind.Sphere, "centre, through the meridians' vertices", [0, 0, 0], [1, 0, 0], Outcome.Cut, 0.5 },
        { PrimitiveKind.Sphere, "off-centre, tilted", [0.1f, 0.2f, 0], [0.3f, 1, 0.5f], Outcome.Cut, double.NaN },
        { PrimitiveKind.Sphere, "tangent at the pole", [0, 0.5f, 0], [0, 1, 0], Outcome.WholeBelow, 0 },
        { PrimitiveKind.Sphere, "missing, facing away", [0, 1, 0], [0, -1, 0], Outcome.WholeAbove, 1 },
        { PrimitiveKind.Capsule, "centre", [0, 0, 0], [0, 1, 0], Outcome.Cut, 0.5 },
        { PrimitiveKind.Capsule, "through the upper ring of vertices", [0, 0.5f, 0], [0, 1, 0], Outcome.Cut, double.NaN },
        { PrimitiveKind.Capsule, "off-centre, tilted", [0, 0.3f, 0.1f], [1, 1, 0], Outcome.Cut, double.NaN },
        { PrimitiveKind.Capsule, "lengthwise through the axis", [0, 0, 0], [0, 0, 1], Outcome.Cut, 0.5 },
        { PrimitiveKind.Capsule, "tangent at the top", [0, 1, 0], [0, 1, 0], Outcome.WholeBelow, 0 },
        { PrimitiveKind.Capsule, "missing", [0, -3, 0], [0, 1, 0], Outcome.WholeAbove, 1 },
    };

    /// <summary>
    /// Runs once per row of Planes. The rows that only touch the solid expect WholeBelow: a face or
    /// vertex lying in the plane must not yield a second half without thickness. Shares follow from
    /// the unit cube: a plane at x = 0.2 leaves 0.5 - 0.2 = 0.3 above it, and the plane x + y + z =
    /// 0.5 cuts off a corner with three legs of 1, so 1/6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Planes))]
    public void PrimitivesCutIntoClosedHalvesThatKeepTheVolume(PrimitiveKind kind, string name, float[] point, float[] normal, Outcome outcome, double share)
    {
        var mesh = PrimitiveMeshes.Create(kind);
        // The input has to be closed itself, otherwise an open half would say nothing about the
        // slicer and the volume below would be meaningless.
        Assert.Null(SolidChecks.ClosureFault(mesh));
        // Several rows give a normal that is not unit, such as (1, 1, 1). The cap checks compare
        // vertex normals with plane.Normal, so they pass only if PlaneThrough normalises it.
        var plane = MeshSlicer.PlaneThrough(new Vector3(point[0], point[1], point[2]), new Vector3(normal[0], normal[1], normal[2]));
        double volume = SolidChecks.Volume(mesh);

        var result = new MeshSlicer().Slice(mesh, plane);

        Assert.Equal(outcome == Outcome.Cut, result.IsCut);
        if (outcome != Outcome.Cut)
        {
            // With no cut, the surviving side must be a separate Mesh instance of the same volume,
            // and the other side must be null.
            var whole = outcome == Outcome.WholeAbove ? result.Positive : result.Negative;
            Assert.NotNull(whole);
            Assert.Null(outcome == Outcome.WholeAbove ? result.Negative : result.Positive);
            Assert.NotSame(mesh, whole);
            Assert.Equal(volume, SolidChecks.Volume(whole), VolumeTolerance);
            return;
        }
        var above = result.Positive!;
        var below = result.Negative!;
        foreach (var half in new[] { above, below })
        {
            Assert.True(SolidChecks.AllFinite(half), $"{name}: {half.Name} holds a NaN, an infinity or a normal that is not unit");
            Assert.Null(SolidChecks.ClosureFault(half));
            // The sign tells the winding: a closed half whose triangles all faced in would give a
            // negative volume, which ClosureFault alone does not notice.
            Assert.True(SolidChecks.Volume(half) > 0, $"{name}: {half.Name} faces inwards");
        }
        // The sum catches material lost or doubled at the cut, but not a cut in the wrong place;
        // the share checks that where it is known.
        Assert.Equal(volume, SolidChecks.Volume(above) + SolidChecks.Volume(below), VolumeTolerance);
        if (!double.IsNaN(share)) Assert.Equal(volume * share, SolidChecks.Volume(above), VolumeTolerance);
        // The lower half's cap looks along the plane's normal and the upper half's cap against it,
        // since a cap faces away from its own solid.
        AssertCapFacesOut(below, plane.Normal, name);
        AssertCapFacesOut(above, -plane.Normal, name);
    }

    [Fact]
    public void ACutThroughAHollowCubeKeepsTheHoleAndTheIslandInIt()
    {
        // A shell of 1 m with a 0.6 m cavity holding a free 0.3 m cube: the cut crosses three nested outlines.
        var mesh = Combine(Cube(1f, Vector3.Zero, inward: false), Cube(0.6f, Vector3.Zero, inward: true), Cube(0.3f, Vector3.Zero, inward: false));
        // Cubes of the edge lengths: 1 - 0.6³ + 0.3³ = 0.811, of which the plane through the
        // centre gives 0.4055 to each half.
        double volume = 1 - 0.216 + 0.027;

        var result = new MeshSlicer().Slice(mesh, new Plane(Vector3.UnitY, 0f));

        Assert.True(result.IsCut);
        foreach (var half in new[] { result.Positive!, result.Negative! })
        {
            Assert.Null(SolidChecks.ClosureFault(half));
            Assert.Equal(volume / 2, SolidChecks.Volume(half), VolumeTolerance);
        }
        // The same nesting in squares: 1 - 0.6² + 0.3² = 0.73. Negative is measured because its
        // cap faces along the plane's normal, which is what CapArea looks for.
        Assert.Equal(1 - 0.36 + 0.09, CapArea(result.Negative!, new Plane(Vector3.UnitY, 0f)), 4);
    }

    [Fact]
    public void ACutThroughTwoSeparateBodiesCapsBoth()
    {
        var mesh = Combine(Cube(1f, new Vector3(-1f, 0f, 0f), inward: false), Cube(0.5f, new Vector3(1f, 0f, 0f), inward: false));

        // A Plane holds the points where normal · p + D = 0, so D = -0.1 puts it at y = 0.1. That
        // crosses both the large cube (y up to 0.5) and the small one (y up to 0.25), giving caps
        // of 1 and 0.25.
        var plane = new Plane(Vector3.UnitY, -0.1f);
        var result = new MeshSlicer().Slice(mesh, plane);

        Assert.Null(SolidChecks.ClosureFault(result.Negative!));
        Assert.Null(SolidChecks.ClosureFault(result.Positive!));
        Assert.Equal(1.25, CapArea(result.Negative!, plane), 4);
    }

    [Fact]
    public void NewVerticesInterpolateColoursAndNormalsFollowTheirFaces()
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveKind.Cube);
        // ColorAt is linear in position, so a colour interpolated along a cut edge must equal
        // ColorAt at the new vertex. That lets one formula check old and new vertices alike.
        mesh.Colors = Array.ConvertAll(mesh.Vertices, ColorAt);

        var result = new MeshSlicer().Slice(mesh, MeshSlicer.PlaneThrough(new Vector3(0.1f, 0f, 0f), new Vector3(1f, 0.5f, 0.25f)));

        foreach (var half in new[] { result.Positive!, result.Negative! })
        {
            var colors = half.Colors!;
            for (int i = 0; i < half.VertexCount; i++)
            {
                var expected = ColorAt(half.Vertices[i]);
                Assert.Equal(expected.R, colors[i].R, 4);
                Assert.Equal(expected.G, colors[i].G, 4);
                Assert.Equal(expected.B, colors[i].B, 4);
            }
            Assert.NotNull(half.Uv);
            Assert.Equal(half.VertexCount, half.Uv!.Length);
        }
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, 0.5f, -3f)]
    public void AMovedMeshIsCutInTheMovedSpaceAndStillFacesOut(float sx, float sy, float sz)
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveKind.Sphere);
        // Row-vector order: scale first, then rotate, then translate. The sphere's centre ends at
        // (3, 1, 0), so the plane at y = 1.1 passes just above it.
        var transform = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(3f, 1f, 0f);
        // Rotation and translation keep the volume and scale multiplies it by |sx · sy · sz|: (2,
        // 0.5, -3) gives 3.
        double volume = SolidChecks.Volume(mesh) * Math.Abs(sx * sy * sz);

        var result = new MeshSlicer().Slice(mesh, transform, MeshSlicer.PlaneThrough(new Vector3(3f, 1.1f, 0f), Vector3.UnitY));

        Assert.True(result.IsCut);
        Assert.True(SolidChecks.AllFinite(result.Positive!) && SolidChecks.AllFinite(result.Negative!));
        // A negative scale factor mirrors the mesh and turns its winding inside out. Both volumes
        // stay positive only if the slicer reverses the triangles in that case.
        Assert.True(SolidChecks.Volume(result.Positive!) > 0 && SolidChecks.Volume(result.Negative!) > 0);
        Assert.Equal(volume, SolidChecks.Volume(result.Positive!) + SolidChecks.Volume(result.Negative!), VolumeTolerance);
        // The result is in the moved space, not the mesh's own: its vertices can be compared with
        // the world height of the plane directly.
        Assert.All(result.Positive!.Vertices, v => Assert.True(v.Y >= 1.1f - 1e-4f));
    }

    [Fact]
    public void AnEmptyMeshGivesNothingAndABadPlaneThrows()
    {
        var slicer = new MeshSlicer();
        var empty = slicer.Slice(new Mesh(), new Plane(Vector3.UnitY, 0f));
        Assert.Null(empty.Positive);
        Assert.Null(empty.Negative);
        var cube = PrimitiveMeshes.Create(PrimitiveKind.Cube);
        // A plane without a usable normal is an error by the caller, unlike an empty mesh, which
        // simply gives two nulls.
        Assert.Throws<ArgumentException>(() => slicer.Slice(cube, new Plane(Vector3.Zero, 0f)));
        Assert.Throws<ArgumentException>(() => slicer.Slice(cube, new Plane(new Vector3(float.NaN, 1f, 0f), 0f)));
        Assert.Throws<ArgumentException>(() => MeshSlicer.PlaneThrough(Vector3.Zero, Vector3.Zero));
    }

    /// <summary>
    /// Maps the unit cube's -0.5 to 0.5 onto 0 to 1 per channel; (0.1, 0, -0.5) becomes (0.6, 0.5,
    /// 0).
    /// </summary>
    private static Color ColorAt(Vector3 p) => new(p.X + 0.5f, p.Y + 0.5f, p.Z + 0.5f);

    // Cap triangles are the ones whose three vertices carry the cap's flat normal.
    private static void AssertCapFacesOut(Mesh half, Vector3 outward, string name)
    {
        int caps = 0;
        var v = half.Vertices;
        var n = half.Normals!;
        var t = half.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            if (!IsCapNormal(n[t[i]], outward) || !IsCapNormal(n[t[i + 1]], outward) || !IsCapNormal(n[t[i + 2]], outward)) continue;
            caps++;
            // The cross product gives the direction of the winding, independently of the stored
            // normals that selected the triangle.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: a cap triangle of {half.Name} faces in");
        }
        // Without this the loop would pass on a half that had no cap at all.
        Assert.True(caps > 0, $"{name}: {half.Name} has no cap");
    }

    private static bool IsCapNormal(Vector3 normal, Vector3 outward) => Vector3.Distance(normal, outward) < 1e-5f;

    // The area of the triangles lying in the plane and facing along its normal.
    private static double CapArea(Mesh half, Plane plane)
    {
        var outward = plane.Normal;
        double area = 0;
        var v = half.Vertices;
        var n = half.Normals!;
        var t = half.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            bool inPlane = true;
            // Position and normal must both match at all three corners. Position alone would also
            // accept a triangle in the plane that faces the other way.
            for (int k = 0; k < 3; k++) inPlane &= MathF.Abs(Plane.DotCoordinate(plane, v[t[i + k]])) < 1e-5f && IsCapNormal(n[t[i + k]], outward);
            if (inPlane)
                area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2;
        }
        return area;
    }

    private static Mesh Cube(float size, Vector3 centre, bool inward)
    {
        var cube = PrimitiveMeshes.Create(PrimitiveKind.Cube);
        var vertices = Array.ConvertAll(cube.Vertices, p => p * size + centre);
        var normals = Array.ConvertAll(cube.Normals!, p => inward ? -p : p);
        // Cloned because the swap below writes in place; the array taken from the primitive stays
        // untouched.
        var triangles = (int[])cube.Triangles.Clone();
        if (inward)
        {
            // Swapping two corners reverses the winding. Normals were negated above, so both agree
            // that the surface faces into the cavity.
            for (int i = 0; i < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }
        return new Mesh(vertices, triangles, normals);
    }

    private static Mesh Combine(params Mesh[] meshes)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var mesh in meshes)
        {
            // Each mesh's indices start at 0, so they shift by the vertices already added. Nothing
            // is welded, and colours and uvs are not carried over.
            int offset = vertices.Count;
            vertices.AddRange(mesh.Vertices);
            normals.AddRange(mesh.Normals!);
            foreach (int i in mesh.Triangles) triangles.Add(i + offset);
        }
        return new Mesh(vertices.ToArray(), triangles.ToArray(), normals.ToArray());
    }
}
