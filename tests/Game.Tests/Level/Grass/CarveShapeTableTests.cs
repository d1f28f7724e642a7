/*
 * Runs one theory over seven ways of cutting grass and compares the field with geometry worked out
 * separately here. Arrange runs before the field is built: it places the cutting object, if the
 * shape has one, and returns a predicate telling which points should be cut. Act runs after the
 * build and makes the direct calls that squad and strip need. The test then holds each tuft
 * against the predicate, and each leaf's mask and mesh against its fallen tufts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Game.Framework;
using Game.Level.Grass;

namespace Game.Tests.Level.Grass;

/// <summary>Every way of cutting marks exactly the tufts whose grid points its shape holds, and each touched leaf's walkable mesh covers exactly those cells.</summary>
public sealed class CarveShapeTableTests
{
    /// <summary>
    /// Each name needs a case in Arrange, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "marker", "circle", "rectangle", "polygon", "polyline", "squad", "strip" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void CutsExactlyTheTuftsInsideTheShape(string shape)
    {
        using var scene = new FieldScene();
        var inside = Arrange(scene, shape);
        scene.Build();
        Act(scene, shape);

        int cut = 0;
        foreach (var tuft in scene.Tufts())
        {
            // The two must differ: a tuft inside the shape has to be down, and one outside has to
            // stand.
            Assert.True(tuft.Standing != inside(tuft.position), $"{shape}: tuft at {tuft.position} standing {tuft.Standing}");
            if (!tuft.Standing) cut++;
        }
        // Without this, a shape that missed the field would pass the loop with nothing cut.
        Assert.InRange(cut, 10, 3000);

        foreach (var leaf in scene.Leaves())
        {
            // Rebuilt from the tufts themselves, one bit for each fallen tuft's column and row, to
            // check the mask the leaf keeps.
            int mask = 0;
            foreach (var tuft in leaf.Units)
            {
                if (!tuft.Standing) mask |= WalkableCellMesh.CellBit(tuft.Column, tuft.Row);
            }
            Assert.Equal(mask, leaf.RemovedMask);
            var walkable = leaf.Walkable;
            var mesh = walkable.GetComponent<WalkableMesh>()!.SharedMesh;
            // An untouched leaf shows no walkable object. A bare one uses the shared unit quad
            // scaled to the leaf's 0.4 edge, and a partly cut one uses the mesh of its mask at
            // scale one.
            if (mask == 0) Assert.False(walkable.ActiveSelf);
            else if (mask == WalkableCellMesh.FullMask) Assert.True(leaf.Finished && mesh == WalkableCellMesh.UnitQuad && walkable.Transform.LocalScale == new Vector3(0.4f));
            else Assert.True(walkable.ActiveSelf && mesh == WalkableCellMesh.Get(mask) && walkable.Transform.LocalScale == Vector3.One);
        }
    }

    private static Func<Vector3, bool> Arrange(FieldScene scene, string shape)
    {
        switch (shape)
        {
            case "marker":
            {
                var go = scene.Below("Carve", new Vector3(0.3f, 0f, 0.7f));
                // The marker's x scale is a diameter: 1.1 gives the radius 0.55 used below.
                go.Transform.LocalScale = new Vector3(1.1f, 1f, 1f);
                go.AddComponent<Carve>();
                return p => Vector3.Distance(p, new Vector3(0.3f, 0f, 0.7f)) <= 0.55f;
            }
            case "circle":
            {
                var go = scene.Below("Circle", new Vector3(-1f, 0.3f, 1f));
                // Here the x scale is the radius itself, and the object's height of 0.3 plays no
                // part in the distance.
                go.Transform.LocalScale = new Vector3(0.8f, 1f, 1f);
                go.AddComponent<CircleCarve>();
                return p => MathF.Sqrt((p.X + 1f) * (p.X + 1f) + (p.Z - 1f) * (p.Z - 1f)) <= 0.8f;
            }
            case "rectangle":
            {
                var go = scene.Below("Rectangle", new Vector3(0.5f, 0f, -1f));
                go.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
                go.Transform.LocalScale = new Vector3(2f, 1.2f, 1f);
                go.AddComponent<RectangleCarve>();
                var t = go.Transform;
                return p =>
                {
                    // Turns the offset into the rectangle's own axes without undoing its scale, so
                    // the limits are half of 2 along x and half of 1.2, the y scale, along z.
                    var local = t.InverseTransformDirection(p - t.Position);
                    return MathF.Abs(local.X) <= 1f && MathF.Abs(local.Z) <= 0.6f;
                };
            }
            case "polygon":
            {
                var origin = new Vector3(0.013f, 0f, -2.02f);
                var go = scene.Below("Polygon", origin);
                Vector3[] outline = [new(-1f, 0f, -0.5f), new(1f, 0f, -1f), new(1.5f, 0f, 0.8f), new(-0.5f, 0f, 1f)];
                go.AddComponent<GamePath>().editor_points.AddRange(outline);
                go.AddComponent<PolygonCarve>();
                // The outline is relative to the object, so its origin is taken off the point
                // first.
                return p => Winding(outline, p - origin) != 0;
            }
            case "polyline":
            {
                var poly = scene.Below("Poly", Vector3.Zero);
                poly.AddComponent<CarvePoly>().Width = 0.6f;
                foreach (var corner in new[] { new Vector3(-1.5f, 0f, 1.5f), new Vector3(1.2f, 0f, 2.5f) })
                {
                    var marker = scene.Below("Corner", corner, poly.Transform);
                    marker.AddComponent<Carve>();
                    // Switched off, the markers only give corners; the predicate expects the strip
                    // and no circles round its ends.
                    marker.SetActive(false);
                }
                return p => InStrip(new Vector3(-1.5f, 0f, 1.5f), new Vector3(1.2f, 0f, 2.5f), 0.3f, p);
            }
            case "squad":
                // Act passes no radius, so 0.4 is what the field uses by itself.
                return p => Vector3.Distance(p, new Vector3(-0.45f, 0f, 0.3f)) <= 0.4f;
            case "strip":
                return p => InStrip(new Vector3(2f, 0f, -2.5f), new Vector3(-1f, 0f, 0.5f), 0.35f, p);
            default:
                throw new ArgumentOutOfRangeException(nameof(shape));
        }
    }

    /// <summary>
    /// Does nothing for the other shapes, whose objects have done their cutting by the time Build
    /// returns.
    /// </summary>
    private static void Act(FieldScene scene, string shape)
    {
        if (shape == "squad") Assert.True(scene.Field.CutWithoutNavUpdate(new Vector3(-0.45f, 0f, 0.3f), null));
        if (shape == "strip") Assert.True(scene.Field.CutStripWithoutNavUpdate(new Vector3(2f, 0f, -2.5f), new Vector3(-1f, 0f, 0.5f), 0.35f));
    }

    /// <summary>
    /// Splits the offset from a into a part along the strip and a part across it; ends are flat and
    /// points on the border are outside. For the strip case, (1, 0, -1) lies 1.77 along and 0.354
    /// across, just beyond 0.35. The points a and b must differ, or there is no direction to
    /// normalize.
    /// </summary>
    private static bool InStrip(Vector3 a, Vector3 b, float halfWidth, Vector3 p)
    {
        var axis = Vector3.Normalize(b - a);
        var d = p - a;
        float along = Vector3.Dot(d, axis);
        float across = MathF.Abs(d.X * axis.Z - d.Z * axis.X);
        return along > 0f && along < Vector3.Distance(a, b) && across < halfWidth;
    }

    /// <summary>
    /// Adds up the signed angles under which p sees each edge, the last one closing the outline.
    /// Inside they make a full turn, giving 1 or -1 by corner order, and outside they cancel to 0,
    /// so callers test for non-zero.
    /// </summary>
    private static int Winding(Vector3[] polygon, Vector3 p)
    {
        double total = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i] - p;
            var b = polygon[(i + 1) % polygon.Length] - p;
            total += Math.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z);
        }
        return (int)Math.Round(total / (2 * Math.PI));
    }
}
