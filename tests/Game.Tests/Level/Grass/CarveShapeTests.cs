/*
 * Pins down the edges of the single cutting shapes: which borders count as inside, what height
 * does, and what happens to shapes without area. The strip and polygon tests call plain geometry,
 * while the circle and rectangle tests need a TestHost because those shapes take their size from a
 * transform. The last test covers the side grounds, which move in as the field narrows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Level;
using Game.Level.Grass;

namespace Game.Tests.Level.Grass;

public sealed class CarveShapeTests
{
    /// <summary>
    /// The strip runs 4 along Z with a half width of 1. Points on its sides or on either end line
    /// are outside, while 0.001 past the start is already inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, true)]
    [InlineData(1f, 2f, false)]
    [InlineData(-1f, 2f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 4f, false)]
    [InlineData(0f, 0.001f, true)]
    [InlineData(0f, 4.01f, false)]
    public void StripHoldsPointsStrictlyInsideItsSquareEnds(float x, float z, bool inside)
    {
        var strip = new RectDomain(Vector3.Zero, new Vector3(0f, 0f, 4f), 1f);

        Assert.Equal(inside, strip.Contains(x, z));
    }

    [Fact]
    public void StripNearTheCornerIntersectsACircleThatOnlyReachesTheEdgeLines()
    {
        var strip = new RectDomain(Vector3.Zero, new Vector3(0f, 0f, 4f), 1f);

        // The circle's centre is 0.71 from the corner (1, 0) but only 0.5 from each edge line. A
        // radius of 0.6 therefore counts as a hit without touching the strip, so Intersect can
        // report circles that hold no common point.
        Assert.True(strip.Intersect(1.5f, -0.5f, 0.6f));
        Assert.False(strip.Intersect(1.5f, -0.5f, 0.4f));
    }

    /// <summary>
    /// Equal ends, or ends that differ only in height, give no direction on the ground. Such a
    /// strip is empty, even for a circle of radius 10 at its start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 3f, 0f)]
    public void StripWithoutDirectionHoldsNothing(float bx, float by, float bz)
    {
        var strip = new RectDomain(Vector3.Zero, new Vector3(bx, by, bz), 1f);

        Assert.False(strip.Contains(0f, 0f));
        Assert.False(strip.Intersect(0f, 0f, 10f));
    }

    [Fact]
    public void StripRisingInHeightIsNarrowerByTheHorizontalPartOfItsDirection()
    {
        // The direction (0, 3, 4) has length 5, of which 4/5 is horizontal, so the half width of 1
        // shrinks to 0.8; 0.75 is inside and 0.85 outside.
        var strip = new RectDomain(Vector3.Zero, new Vector3(0f, 3f, 4f), 1f);

        Assert.True(strip.Contains(0.75f, 2f));
        Assert.False(strip.Contains(0.85f, 2f));
    }

    /// <summary>
    /// The centre is (1, 1) on the ground and the radius is 2, from the X scale. x = 3 lies on the
    /// rim and counts, and so does a point 5 up whose ground distance is exactly 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f, true)]
    [InlineData(3.01f, 0f, 1f, false)]
    [InlineData(1f, 5f, 3f, true)]
    public void CircleShapeHoldsItsRimAndIgnoresHeight(float x, float y, float z, bool inside)
    {
        using var host = new TestHost();
        var go = host.CreateObject("Circle");
        go.Transform.Position = new Vector3(1f, 0f, 1f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Assert.Equal(inside, go.AddComponent<CircleCarve>().Contains(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Scale (2, 3) means half extents of 1 and 1.5; the quarter turn lays the 1.5 along world X
    /// and the 1 along Z. The edges belong to the shape.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(-1.5f, 0f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1.1f, false)]
    [InlineData(0f, 1.1f, false)]
    public void QuarterTurnedRectangleSwapsItsExtents(float dx, float dz, bool inside)
    {
        using var host = new TestHost();
        var go = host.CreateObject("Rectangle");
        go.Transform.Position = new Vector3(2f, 0f, -1f);
        go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 3f, 1f);

        Assert.Equal(inside, go.AddComponent<RectangleCarve>().Contains(new Vector3(2f + dx, 0f, -1f + dz)));
    }

    [Fact]
    public void RectangleHighAboveTheGroundHoldsNothing()
    {
        using var host = new TestHost();
        var go = host.CreateObject("Rectangle");
        go.Transform.Position = new Vector3(0f, 0.6f, 0f);
        go.Transform.LocalScale = new Vector3(4f, 4f, 1f);

        // Unlike the circle, the rectangle takes height into account: at 0.6 up it rejects even
        // the point at its own centre.
        Assert.False(go.AddComponent<RectangleCarve>().Contains(new Vector3(0f, 0.6f, 0f)));
    }

    /// <summary>
    /// The point (0, 1) is level with the side corners of the diamond, where two edges meet.
    /// Counting such a corner once for each edge would flip the result to outside. The top corner
    /// itself, (0, 2), is not held.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(3f, 1f, false)]
    [InlineData(-3f, 1f, false)]
    [InlineData(0f, 2f, false)]
    [InlineData(0f, 0.01f, true)]
    public void PolygonCountsAVertexLevelWithThePointOnce(float x, float z, bool inside)
    {
        Vector3[] diamond = [new(0f, 0f, 0f), new(2f, 0f, 1f), new(0f, 0f, 2f), new(-2f, 0f, 1f)];

        Assert.Equal(inside, Lake.IsPointInPolygon(diamond, new Vector3(x, 0f, z)));
    }

    [Fact]
    public void PolygonOfTwoPointsHoldsNothing()
    {
        // The tested point lies right on the segment between the two corners and is still refused,
        // since two points enclose no area.
        Assert.False(Lake.IsPointInPolygon([new(-1f, 0f, -1f), new(1f, 0f, 1f)], Vector3.Zero));
    }

    [Fact]
    public void SideGroundsMoveInwardWithTheFieldScaleAndEachCallAddsToTheLast()
    {
        using var host = new TestHost();
        var controller = host.CreateObject("Gameplay").AddComponent<GroundWalkableSizeController>();
        controller.LeftGround = host.CreateObject("Left").Transform;
        controller.RightGround = host.CreateObject("Right").Transform;
        controller.LeftGround.LocalPosition = new Vector3(-4f, 0f, 0f);
        controller.RightGround.LocalPosition = new Vector3(4f, 0f, 0f);

        controller.UpdateScale(1f);
        Assert.Equal(-4f, controller.LeftGround.LocalPosition.X, 5);
        // Scale 1 moves nothing and 0.5 moves each side 1.2 towards the middle, from 4 to 2.8.
        controller.UpdateScale(0.5f);
        Assert.Equal(-2.8f, controller.LeftGround.LocalPosition.X, 5);
        Assert.Equal(2.8f, controller.RightGround.LocalPosition.X, 5);
        // The shift starts from the current position, not from the first one, so repeating the
        // same scale goes on to 1.6. Call it once for each intended change.
        controller.UpdateScale(0.5f);
        Assert.Equal(-1.6f, controller.LeftGround.LocalPosition.X, 5);
    }
}
