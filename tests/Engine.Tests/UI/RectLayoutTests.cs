/*
 * Lays out RectTransforms on canvases of several screen sizes and compares the results with
 * positions worked out by hand. Anchors, offsets and sizes are in canvas units of a 1080 x 1920
 * reference, whereas transform positions and world corners on these canvases are in screen pixels,
 * so expected values are multiplied by the canvas scale. Setting a property does not by itself
 * place an element: the tests call Refresh before they read world positions. The remaining tests
 * cover reparenting, rotation, point conversion, grids and copied templates, which rest on the
 * same layout pass.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Screens of the reference's 9:16 at full and half size, and a taller phone (canvas 1080 x 2340 units).
    public static IEnumerable<object[]> AnchorCases()
    {
        // H is the canvas height in units, screen height times 1080 / width: 1170 * 2 = 2340 for
        // the tall phone. The width is 1080 units in all three.
        foreach (var (w, h, H) in new[] { (1080, 1920, 1920f), (540, 960, 1920f), (540, 1170, 2340f) })
        {
            // anchor min, anchor max, pivot, anchored position, size delta -> rect in canvas units
            yield return Case(w, h, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(200f, 100f), new Rect(440f, H / 2f - 50f, 200f, 100f));
            // The anchor is the top-left corner (0, H) and the pivot is the element's own
            // top-left, so its top lies at H - 30 and its bottom at H - 30 - 80 = H - 110.
            yield return Case(w, h, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -30f), new(300f, 80f), new Rect(20f, H - 110f, 300f, 80f));
            // With stretched anchors the size delta is added to the anchor span: 1080 - 40 = 1040
            // wide, centred, which leaves a margin of 20 on each side.
            yield return Case(w, h, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0f, 0f), new(-40f, -40f), new Rect(20f, 20f, 1040f, H - 40f));
            yield return Case(w, h, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 50f), new(-100f, 120f), new Rect(50f, 50f, 980f, 120f));
            yield return Case(w, h, new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), new(-10f, 0f), new(100f, 200f), new Rect(970f, H / 2f - 100f, 100f, 200f));
            // The anchors span 270 to 810, so a width delta of 0 gives 540. The pivot sits 100
            // above the middle, and half of 60 below it gives H / 2 + 70.
            yield return Case(w, h, new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), new(0f, 100f), new(0f, 60f), new Rect(270f, H / 2f + 70f, 540f, 60f));
        }
    }

    /// <summary>
    /// The order must match the parameters of the theory below, since the values are passed by
    /// position in an object array.
    /// </summary>
    private static object[] Case(int w, int h, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected) =>
        [w, h, min, max, pivot, position, size, expected];

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsPlaceTheRectOnScreensOfTwoSizes(int screenWidth, int screenHeight,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiTestScene(screenWidth, screenHeight);
        var rect = UiElement.Create("Element", ui.Canvas.Transform);
        rect.Set(anchorMin, anchorMax, pivot, position, size);

        ui.Ui.Refresh();

        // The canvas scales by width here, so the taller phone gets more canvas height and not
        // larger elements.
        float scale = screenWidth / 1080f;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, so their difference gives width
        // and height.
        Assert.Equal(expected.X * scale, corners[0].X, 2);
        Assert.Equal(expected.Y * scale, corners[0].Y, 2);
        Assert.Equal(expected.Width * scale, corners[2].X - corners[0].X, 2);
        Assert.Equal(expected.Height * scale, corners[2].Y - corners[0].Y, 2);
    }

    /// <summary>
    /// Match 0 uses the width ratio 1280 / 1080 and match 1 the height ratio 720 / 1920. In
    /// between, the blend is geometric: at 0.5 it is the square root of 1.185185 * 0.375, or
    /// 0.6667, where a plain average would give 0.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 1.185185f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    public void ScaleFactorMatchesWidthHeightOrABlend(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScaleFactor(width, height, new Vector2(1080f, 1920f), match), 4);
    }

    [Fact]
    public void AResizedScreenMovesEdgeAnchoredChildrenOnTheNextPass()
    {
        using var ui = new UiTestScene(1080, 1920);
        var topBar = UiElement.Create("Top", ui.Canvas.Transform);
        topBar.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 200f));
        var icon = UiElement.Create("Icon", topBar.Transform);
        icon.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(80f, 80f));
        ui.Ui.Refresh();
        // The position is that of the pivot, here the icon's right edge: 1080 - 10 = 1070. The bar
        // hangs 200 down from 1920, so its middle is at 1820; 420 more units of screen height move
        // it to 2240.
        Assert.Equal(new Vector3(1070f, 1820f, 0f), icon.Transform.Position);

        ui.Input.SetScreenSize(1080, 2340);
        ui.Ui.Refresh();

        Assert.Equal(new Vector3(1070f, 2240f, 0f), icon.Transform.Position);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndReparentingKeepsTheWorldPlace()
    {
        using var ui = new UiTestScene();
        var panel = ui.Element("Panel", new Vector2(100f, 0f), new Vector2(400f, 400f));
        var child = ui.Element("Child", Vector2.Zero, new Vector2(50f, 50f), panel.Transform);
        child.AnchorMin = child.AnchorMax = Vector2.One;

        // A local position of zero is the panel's centre, and the child's anchor is the panel's
        // top-right corner 200 away on both axes, so the anchored position becomes -200, -200.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        Assert.Equal(new Vector2(-200f, -200f), child.AnchoredPosition);

        ui.Ui.Refresh();
        var world = child.Transform.Position;
        child.Transform.SetParent(ui.Canvas.Transform);
        ui.Ui.Refresh();

        Assert.Equal(world, child.Transform.Position);
        // The child keeps its top-right anchors: it sits 440 left of and 960 below the canvas corner.
        Assert.Equal(new Vector2(-440f, -960f), child.AnchoredPosition);
    }

    [Fact]
    public void RotationAndScaleOfTheTransformTurnTheRectAboutItsPivot()
    {
        using var ui = new UiTestScene();
        var rect = ui.Element("Bar", Vector2.Zero, new Vector2(200f, 100f));
        // The anchored position stays at the canvas centre while the pivot moves to the left edge,
        // so the bar turns about (540, 960). Its length of 200 doubled by the scale points
        // straight up after 90 degrees, ending at 1360.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        rect.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        ui.Ui.Refresh();

        var tip = rect.WorldPointAt(new Vector2(1f, 0.5f));

        Assert.Equal(540f, tip.X, 2);
        Assert.Equal(960f + 400f, tip.Y, 2);
    }

    [Fact]
    public void ScreenAndLocalPointsConvertBothWays()
    {
        using var ui = new UiTestScene(540, 960);
        var rect = ui.Element("Target", new Vector2(-200f, 300f), new Vector2(100f, 100f));
        ui.Ui.Refresh();

        Assert.True(UiRaycast.LocalToScreenPoint(rect, new Vector2(50f, 0f), out var screen));
        // Canvas units are halved on this screen: the pivot is at (170, 630), and 50 local units
        // to the right add 25 pixels.
        Assert.Equal(new Vector2(270f - 100f + 25f, 480f + 150f), screen);
        Assert.True(UiRaycast.ScreenPointToLocal(rect, screen, out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void AGridPlacesCellsFromTheTopLeftAndGrowsItsElementToItsRows()
    {
        using var ui = new UiTestScene();
        var content = UiElement.Create("Content", ui.Canvas.Transform);
        content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300f, 200f);
        grid.Spacing = new Vector2(30f, 20f);
        grid.PaddingLeft = 30f;
        grid.PaddingTop = 10f;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++) cells.Add(UiElement.Create("Cell" + i, content.Transform));
        // An inactive cell takes no slot, so six cells fill two rows of three. Cell 2 moves into
        // the second slot and cell 4 becomes the first of the second row.
        cells[1].GameObject.SetActive(false);

        ui.Ui.Refresh();

        Assert.Equal(3, grid.ColumnsFor(1080f));
        // The height is the top padding, two rows and one gap: 10 + 400 + 20 = 430. Set gave the
        // content no height, so this comes from the grid.
        Assert.Equal(10f + 2 * 200f + 20f, content.Size.Y, 3);
        Assert.Equal(new Vector3(30f + 150f, 1920f - 10f - 100f, 0f), cells[0].Transform.Position);
        Assert.Equal(new Vector3(30f + 330f + 150f, 1920f - 10f - 100f, 0f), cells[2].Transform.Position);
        Assert.Equal(new Vector3(30f + 150f, 1920f - 10f - 220f - 100f, 0f), cells[4].Transform.Position);
    }

    [Fact]
    public void ACopiedLayoutKeepsItsAnchorsAndOffsetsUnderAParentOfAnotherSize()
    {
        using var ui = new UiTestScene(540, 1170);
        // The template is laid out without a canvas above it, so the copy must carry anchors and
        // offsets and not a resolved position. On this half-scale screen the offset of 20 units
        // becomes 10 pixels from the corner.
        var template = ui.World.CreateTemplate("Popup");
        template.AddComponent<RectTransform>().Stretch();
        var close = UiElement.Create("Close", template.Transform);
        close.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 100f));

        var copy = ui.World.Instantiate(template, ui.Canvas.Transform);
        ui.Ui.Refresh();

        var copiedClose = copy.Transform.Find("Close")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-20f, -20f), copiedClose.AnchoredPosition);
        Assert.Equal(new Vector3(540f - 10f, 1170f - 10f, 0f), copiedClose.Transform.Position);
    }
}
