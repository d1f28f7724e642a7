/*
 * Checks the fill geometry by calling static FillGeometry methods with hand-computed rectangles,
 * then checks the range of Image.FillAmount on a component made in a test host. Linear returns the
 * shown part of a rectangle and hands back matching texture coordinates, while Radial writes a fan
 * of points into the caller's buffer and returns their count. Coordinates grow upward, so origin 0
 * of a vertical fill is the lower edge.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class FillGeometryTests
{
    private static readonly Rect Bar = new(10f, 20f, 200f, 40f);

    /// <summary>
    /// Origin 1 keeps the far end: a quarter of 200 is 50, so x is 10 + 200 - 50 = 160 and u starts
    /// at 0.75. Amounts outside 0 to 1 are clamped, with -1 leaving a rectangle of zero width.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10f, 20f, 50f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160f, 20f, 50f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10f, 20f, 200f, 20f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10f, 40f, 200f, 20f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 10f, 20f, 200f, 40f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 10f, 20f, 0f, 40f, 0f, 0f, 0f, 1f)]
    public void LinearFillsShowTheShareFromTheirOriginWithMatchingTextureCoordinates(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var shown = FillGeometry.Linear(Bar, method, origin, amount, out var uv);

        Assert.Equal(new Rect(x, y, w, h), shown);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    [Fact]
    public void RadialFillSweepsFromItsOriginThroughTheCornersItPasses()
    {
        // The buffer is reused by the calls below, so only points under the latest returned count
        // belong to that call.
        var square = new Rect(0f, 0f, 100f, 100f);
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        Assert.Equal(0, FillGeometry.Radial(square, 2, clockwise: true, 0f, points));

        int quarter = FillGeometry.Radial(square, 2, clockwise: true, 0.25f, points);
        Assert.Equal(4, quarter);
        AssertNear(new Vector2(50f, 50f), points[0]);
        AssertNear(new Vector2(50f, 100f), points[1]);
        AssertNear(new Vector2(100f, 100f), points[2]);
        AssertNear(new Vector2(100f, 50f), points[3]);

        int counter = FillGeometry.Radial(square, 0, clockwise: false, 0.125f, points);
        Assert.Equal(3, counter);
        AssertNear(new Vector2(50f, 0f), points[1]);
        AssertNear(new Vector2(100f, 0f), points[2]);

        // A full turn gives the centre, the start, four corners and the start again, which makes 7
        // and closes the fan.
        int full = FillGeometry.Radial(square, 1, clockwise: true, 1f, points);
        Assert.Equal(7, full);
        AssertNear(points[1], points[6]);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteCentred()
    {
        // A 2:1 sprite is limited by width: 100 x 50, with the spare 50 split into 25 below and
        // above.
        Assert.Equal(new Rect(0f, 25f, 100f, 50f), FillGeometry.FitAspect(new Rect(0f, 0f, 100f, 100f), new Vector2(200f, 100f)));
        Assert.Equal(new Rect(25f, 0f, 50f, 100f), FillGeometry.FitAspect(new Rect(0f, 0f, 100f, 100f), new Vector2(64f, 128f)));
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3f, 1f)]
    public void ImageFillAmountIsKeptBetweenZeroAndOne(float set, float expected)
    {
        var template = new Engine.Hosting.TestHost();
        using var _ = template;
        var image = template.CreateObject().AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
