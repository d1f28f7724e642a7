/*
 * Checks transform placement, re-parenting, sibling order, child lookup, aiming and Euler
 * conversion. Most tests build a small hierarchy in a TestHost and compare it with positions
 * worked out by hand; the Euler tests call MathUtil directly. The helpers at the end compare
 * vectors and rotations within a tolerance, because float results are not exact.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private static readonly Quaternion Yaw90 = MathUtil.Euler(0f, 90f, 0f);

    [Fact]
    public void WorldPlacementFollowsTheParentChainAndRoundTrips()
    {
        using var host = new TestHost();
        var root = host.CreateObject("Root").Transform;
        root.Position = new Vector3(10f, 0f, 0f);
        root.Rotation = Yaw90;
        root.LocalScale = new Vector3(2f);
        var mid = host.CreateObject("Mid", root).Transform;
        var leaf = host.CreateObject("Leaf", mid).Transform;
        mid.LocalPosition = new Vector3(1f, 0f, 0f);
        mid.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        leaf.LocalPosition = new Vector3(0f, 1f, 0f);
        leaf.LocalScale = new Vector3(3f);

        // Yaw 90 turns +x to -z; roll 90 turns +y to -x, then yaw turns -x to +z.
        AssertClose(new Vector3(10f, 0f, -2f), mid.Position);
        // In the root's space the leaf is at mid's (1, 0, 0) plus its own offset rolled to (-1, 0,
        // 0), which is the origin, so it lands on the root's position.
        AssertClose(new Vector3(10f, 0f, 0f), leaf.Position);
        // Scales multiply down the chain: 2 * 1 * 3 = 6.
        AssertClose(new Vector3(6f), leaf.LossyScale);
        AssertRotation(Yaw90 * MathUtil.Euler(0f, 0f, 90f), leaf.Rotation);

        // The cached world matrix below a moved ancestor is recomputed.
        root.Position = new Vector3(0f, 5f, 0f);
        AssertClose(new Vector3(0f, 5f, 0f), leaf.Position);

        var target = new Vector3(-3f, 4f, 7f);
        var turn = MathUtil.Euler(10f, 20f, 30f);
        // The setters take world values, so they have to undo the turned and scaled parents; the
        // last check confirms that the stored local position is in mid's space.
        leaf.Position = target;
        leaf.Rotation = turn;
        AssertClose(target, leaf.Position);
        AssertRotation(turn, leaf.Rotation);
        AssertClose(mid.InverseTransformPoint(target), leaf.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Yaw90;
        parent.LocalScale = new Vector3(2f);
        var child = host.CreateObject("Child").Transform;
        child.Position = new Vector3(1f, 2f, 3f);
        child.Rotation = MathUtil.Euler(0f, 45f, 0f);
        child.LocalScale = new Vector3(4f);
        // Taken while the child is still a root, where local and world values agree, so the same
        // numbers serve both branches below.
        var (position, rotation, scale) = (child.Position, child.Rotation, child.LossyScale);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        Assert.DoesNotContain(child.GameObject, host.Scene.RootObjects);
        if (worldPositionStays)
        {
            AssertClose(position, child.Position);
            AssertRotation(rotation, child.Rotation);
            // The parent's scale is 2, so keeping a world scale of 4 needs a local scale of 2. In
            // the other branch the local scale stays 4.
            AssertClose(scale, child.LossyScale);
        }
        else
        {
            AssertClose(position, child.LocalPosition);
            AssertRotation(rotation, child.LocalRotation);
            AssertClose(scale, child.LocalScale);
            AssertClose(parent.TransformPoint(position), child.Position);
        }

        // The child is already below the parent, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        child.SetParent(null, worldPositionStays);
        Assert.Contains(child.GameObject, host.Scene.RootObjects);
    }

    [Fact]
    public void SiblingIndexOrdersChildrenAndSceneRoots()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("P").Transform;
        var a = host.CreateObject("a", parent).Transform;
        var b = host.CreateObject("b", parent).Transform;
        var c = host.CreateObject("c", parent).Transform;

        // The order goes from a, b, c to c, a, b, and then to c, b, a once a is moved last.
        c.SetSiblingIndex(0);
        a.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], Names(parent));
        Assert.Equal((2, 1, 0), (a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex()));

        var other = host.CreateObject("Other").Transform;
        other.SetAsFirstSibling();
        Assert.Same(other.GameObject, host.Scene.RootObjects[0]);
        // Roots are numbered within the scene just as children are within a parent: Other was
        // created after P and now stands before it.
        Assert.Equal((0, 1), (other.GetSiblingIndex(), parent.GetSiblingIndex()));
    }

    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("Leg", "Leg")]
    [InlineData("Hand", null)]
    [InlineData("Arm/Finger", null)]
    [InlineData("Arm/", null)]
    [InlineData("", null)]
    public void FindTakesAChildNameOrAPath(string path, string? expected)
    {
        using var host = new TestHost();
        var body = host.CreateObject("Body").Transform;
        var arm = host.CreateObject("Arm", body).Transform;
        var hand = host.CreateObject("Hand", arm).Transform;
        host.CreateObject("Finger", hand);
        host.CreateObject("Leg", body);

        // Each path segment is matched against direct children, so "Hand" alone finds nothing
        // under Body and "Arm/Finger" skips a level. An empty path or a trailing slash gives null.
        // FindDeep does reach the grandchild.
        Assert.Equal(expected, body.Find(path)?.Name);
        Assert.Same(hand, body.FindDeep("Hand"));
    }

    /// <summary>
    /// The last two targets lie straight up and straight down, where world up gives no sideways
    /// direction.
    /// </summary>
    public static TheoryData<Vector3> LookTargets => new()
    {
        new Vector3(0f, 0f, 5f),
        new Vector3(5f, 0f, 0f),
        new Vector3(-3f, 4f, 0f),
        new Vector3(1f, -1f, -1f),
        new Vector3(0f, 5f, 0f),
        new Vector3(0f, -5f, 0f),
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAtPointsForwardAtTheTargetWithUpTowardsWorldUp(Vector3 offset)
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Parent").Transform;
        // A tilted parent makes the test fail if LookAt confuses world with local rotation.
        parent.Rotation = MathUtil.Euler(20f, 70f, 10f);
        var t = host.CreateObject("Looker", parent).Transform;
        t.Position = new Vector3(2f, 1f, -3f);

        t.LookAt(t.Position + offset);

        var direction = Vector3.Normalize(offset);
        AssertClose(direction, t.Forward);
        Assert.True(MathF.Abs(Vector3.Dot(t.Up, t.Forward)) < 1e-4f);
        // Right is level and up points upwards only when the view is not nearly vertical. The
        // offset (-3, 4, 0) has a direction Y of 0.8 and is checked; (0, 5, 0) has 1 and is not.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, $"right {t.Right} is not level");
            Assert.True(t.Up.Y > 0f, $"up {t.Up} points down");
        }

        t.Forward = -offset;
        AssertClose(-direction, t.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, 10f)]
    [InlineData(45f, -90f, 180f)]
    [InlineData(-60f, 300f, -170f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(89.9f, 30f, 40f)]
    [InlineData(89.75f, 180f, 76f)]
    [InlineData(-89.75f, -356f, -90f)]
    [InlineData(-89.9f, 30f, 40f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 50f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(0f, 0f, 359.9f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var rotation = MathUtil.Euler(x, y, z);

        var euler = MathUtil.ToEuler(rotation);

        Assert.InRange(euler.X, 0f, 360f);
        Assert.InRange(euler.Y, 0f, 360f);
        Assert.InRange(euler.Z, 0f, 360f);
        // Compares rotations, not angles, because different angles can describe the same turn:
        // (120, 0, 0) equals (60, 180, 180).
        Assert.True(DegreesBetween(rotation, MathUtil.Euler(euler)) < 0.06, $"{euler} is not the rotation of ({x}, {y}, {z})");
        // Within a degree of straight up or down, y and z turn about nearly the same axis and
        // can't be told apart reliably; beyond 90 the angles may return in another form. Elsewhere
        // each angle must match, with DeltaAngle treating -30 and 330 as equal.
        if (MathF.Abs(MathUtil.DeltaAngle(0f, x)) < 89f)
        {
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(x, euler.X)) < 0.01f, $"x {euler.X}");
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(y, euler.Y)) < 0.01f, $"y {euler.Y}");
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(z, euler.Z)) < 0.01f, $"z {euler.Z}");
        }
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Pitch 90 turns forward to down, then yaw about y leaves down alone; the other order would give +x.
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90f, 90f, 0f)));
        // Roll 90 turns right to up, then pitch 90 turns up to forward.
        AssertClose(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, MathUtil.Euler(90f, 0f, 90f)));
    }

    [Fact]
    public void PointsDirectionsAndVectorsConvertBothWays()
    {
        using var host = new TestHost();
        var t = host.CreateObject("T").Transform;
        t.Position = new Vector3(10f, 0f, 0f);
        t.Rotation = Yaw90;
        t.LocalScale = new Vector3(2f);
        var child = host.CreateObject("C", t).Transform;
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        child.LocalRotation = MathUtil.Euler(30f, 0f, 0f);

        // Yaw turns +x to -z. A point gets scale, rotation and position, a direction gets rotation
        // alone, and a vector gets rotation and scale, hence the three different results.
        AssertClose(new Vector3(10f, 0f, -2f), t.TransformPoint(Vector3.UnitX));
        AssertClose(new Vector3(0f, 0f, -1f), t.TransformDirection(Vector3.UnitX));
        AssertClose(new Vector3(0f, 0f, -2f), t.TransformVector(Vector3.UnitX));
        // Uses the child, so the round trips go through two levels of rotation and a scaled
        // parent.
        foreach (var p in new[] { Vector3.Zero, new Vector3(1f, -2f, 3f), new Vector3(-7f, 0.5f, 100f) })
        {
            AssertClose(p, child.InverseTransformPoint(child.TransformPoint(p)));
            AssertClose(p, child.TransformPoint(child.InverseTransformPoint(p)));
            AssertClose(p, child.InverseTransformDirection(child.TransformDirection(p)));
            AssertClose(p, child.InverseTransformVector(child.TransformVector(p)));
        }
        AssertClose(child.Position, child.TransformPoint(Vector3.Zero));
    }

    private static string[] Names(Transform parent)
    {
        var names = new string[parent.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = parent.GetChild(i).Name;
        return names;
    }

    /// <summary>
    /// The tolerance grows with the expected length: 0.001 up to length 1, and 0.1 at length 100.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");

    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(DegreesBetween(expected, actual) < 0.06, $"expected {expected}, got {actual}");

    /// <summary>Angle between two rotations, in double so that a few hundredths of a degree still show.</summary>
    private static double DegreesBetween(Quaternion a, Quaternion b)
    {
        double dot = Dot(a, b);
        double norms = Math.Sqrt(Dot(a, a) * Dot(b, b));
        // The normalised dot product is the cosine of half the angle, hence the factor 2: a value
        // of about 0.7071 gives 90 degrees. Abs is needed because q and -q are the same rotation,
        // and Min keeps rounding just above 1 from making Acos return NaN.
        return 2.0 * Math.Acos(Math.Min(1.0, Math.Abs(dot) / norms)) * (180.0 / Math.PI);

        // Each cast comes before its multiplication, so the products are formed in double as well
        // as the sum.
        static double Dot(Quaternion q, Quaternion r) => (double)q.X * r.X + (double)q.Y * r.Y + (double)q.Z * r.Z + (double)q.W * r.W;
    }
}
