/*
 * Drives taps, presses and raycasts through a UiTestScene and checks which graphic receives them,
 * together with the draw order and alpha that go with it. Positions are in canvas units measured
 * from the canvas centre, and ui.Screen turns them into the screen points that input and raycasts
 * take. Later siblings and higher sort orders lie on top, so the order in which a test creates its
 * elements is part of its setup. Tests that read the draw list or drawn colour call Refresh first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Lower spans x from -200 to 100 and Upper from 0 to 300, so x = 50 lies in both and x = -150
    /// only in Lower. Empty lies above both buttons, whose top edge is at y = 100, yet still on the
    /// canvas.
    /// </summary>
    private static readonly Vector2 Overlap = new(50f, 0f);
    private static readonly Vector2 LowerOnly = new(-150f, 0f);
    private static readonly Vector2 Empty = new(0f, 700f);

    [Fact]
    public void TheTopmostOfOverlappingButtonsTakesTheTap()
    {
        using var ui = new UiTestScene();
        var clicks = new List<string>();
        var lower = ui.Button("Lower", new Vector2(-50f, 0f), new Vector2(300f, 200f));
        var upper = ui.Button("Upper", new Vector2(150f, 0f), new Vector2(300f, 200f));
        lower.OnClick.AddListener(() => clicks.Add("lower"));
        upper.OnClick.AddListener(() => clicks.Add("upper"));

        ui.Tap(ui.Screen(Overlap));
        ui.Tap(ui.Screen(LowerOnly));
        // Moving Lower to the end of its siblings puts it on top, so the same point that hit Upper
        // now hits Lower.
        lower.Transform.SetAsLastSibling();
        ui.Tap(ui.Screen(Overlap));

        Assert.Equal(["upper", "lower", "lower"], clicks);
    }

    /// <summary>
    /// These strings are compared in the test body to pick the shield's parent, so a renamed entry
    /// must be changed there too or it silently becomes the sibling case.
    /// </summary>
    public static TheoryData<string> Shields => new() { "sibling above", "canvas sorted above" };

    [Theory]
    [MemberData(nameof(Shields))]
    public void AShieldAboveBlocksTapsAndCountsAsUi(string shieldKind)
    {
        using var ui = new UiTestScene();
        int clicks = 0;
        var button = ui.Button("Button", Vector2.Zero, new Vector2(300f, 200f));
        button.OnClick.AddListener(() => clicks++);
        var parent = shieldKind == "canvas sorted above" ? ui.NewCanvas("Popups", sortOrder: 10).Transform : ui.Canvas.Transform;
        var shield = UiElement.Create<Image>("Shield", parent);
        // Stretching makes the shield cover the whole canvas, which is why the point Empty, where
        // there is no button, also counts as UI below.
        shield.RectTransform.Stretch();
        shield.Color = new Color(0f, 0f, 0f, 0.8f);

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);
        Assert.Same(shield, ui.Ui.Raycast(ui.Screen(Vector2.Zero)));
        Assert.True(ui.Input.IsPointerOverUi(ui.Screen(Empty)));

        // An inactive shield must stop blocking at once; the next tap reaches the button without
        // any other change to the scene.
        shield.GameObject.SetActive(false);
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACanvasSortedBelowDoesNotBlockEvenWhenEnabledLater()
    {
        using var ui = new UiTestScene();
        int clicks = 0;
        ui.Canvas.SortOrder = 5;
        ui.Button("Button", Vector2.Zero, new Vector2(300f, 200f)).OnClick.AddListener(() => clicks++);
        // The background is created after the button and covers the screen, so only its sort order
        // of -1 against 5 keeps it underneath. Were creation order decisive, it would take the
        // tap.
        var background = UiElement.Create<Image>("Background", ui.NewCanvas("Back", sortOrder: -1).Transform);
        background.RectTransform.Stretch();

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal(1, clicks);
        Assert.Equal("Back", ui.Ui.SortingCanvases[0].Name);
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("group lets pointers through")]
    [InlineData("graphic disabled")]
    public void GraphicsThatDoNotTakePointersLetTapsThrough(string how)
    {
        using var ui = new UiTestScene();
        int clicks = 0;
        ui.Button("Button", Vector2.Zero, new Vector2(300f, 200f)).OnClick.AddListener(() => clicks++);
        // The cover is a later sibling and larger than the button, so the tap can arrive only if
        // the cover is skipped by the hit test.
        var cover = ui.Panel("Cover", Vector2.Zero, new Vector2(600f, 600f));
        switch (how)
        {
            case "raycast target off": cover.RaycastTarget = false; break;
            case "group lets pointers through": cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            default: cover.Enabled = false; break;
        }

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button disabled")]
    public void ATapOnAButtonThatCannotBeUsedDoesNothingButStillBlocks(string how)
    {
        using var ui = new UiTestScene();
        var clicks = new List<string>();
        // A larger working button lies underneath to prove that the tap is swallowed: if the
        // unusable button let it through, "below" would be recorded.
        ui.Button("Below", Vector2.Zero, new Vector2(600f, 600f)).OnClick.AddListener(() => clicks.Add("below"));
        var button = ui.Button("Button", Vector2.Zero, new Vector2(300f, 200f));
        button.OnClick.AddListener(() => clicks.Add("button"));
        switch (how)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": button.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            default: button.Enabled = false; break;
        }

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());
        // The disabled tint is checked only for the two non-interactable cases; switching the
        // component off is left out of that check. The scale check after it covers all three,
        // showing that the tap left no pressed scale behind.
        if (how != "button disabled") Assert.Equal(button.DisabledColor, button.TargetGraphic!.TintColor);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// A click needs press and release on the same button. The release at Empty therefore ends the
    /// press, restoring scale and tint, without calling OnClick.
    /// </summary>
    [Fact]
    public void APressScalesTheButtonAndAReleaseElsewhereIsNoClick()
    {
        using var ui = new UiTestScene();
        int clicks = 0;
        var button = ui.Button("Button", Vector2.Zero, new Vector2(300f, 200f));
        button.OnClick.AddListener(() => clicks++);

        ui.Down(ui.Screen(Vector2.Zero));
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector3(0.95f), button.Transform.LocalScale);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.TintColor);
        ui.Up(ui.Screen(Empty));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(button.NormalColor, button.TargetGraphic.TintColor);
    }

    [Fact]
    public void PointerOverUiAnswersForRaycastTargetsOnlyWhileAnEventSystemIsEnabled()
    {
        using var ui = new UiTestScene(540, 960);
        // The panel covers y from 700 to 900, and the label lies over the centre with its raycast
        // target off. The centre therefore has a graphic but must still answer false.
        var panel = ui.Panel("Hud", new Vector2(0f, 800f), new Vector2(1080f, 200f));
        var label = UiElement.Create<Label>("Hint", ui.Canvas.Transform);
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(400f, 100f);

        Assert.True(ui.Input.IsPointerOverUi(ui.Screen(new Vector2(0f, 800f))));
        Assert.False(ui.Input.IsPointerOverUi(ui.Screen(Vector2.Zero)));
        panel.GameObject.SetActive(false);
        Assert.False(ui.Input.IsPointerOverUi(ui.Screen(new Vector2(0f, 800f))));
        panel.GameObject.SetActive(true);

        // With the event system disabled the input has no PointerOverUi handler, and the query
        // must answer false instead of failing, even though the panel is active again.
        ui.Events.Enabled = false;
        Assert.Null(ui.Input.PointerOverUi);
        Assert.False(ui.Input.IsPointerOverUi(ui.Screen(new Vector2(0f, 800f))));
    }

    [Fact]
    public void MasksClipHitsToTheirRect()
    {
        using var ui = new UiTestScene();
        int clicks = 0;
        var viewport = ui.Element("Viewport", Vector2.Zero, new Vector2(400f, 400f));
        viewport.GameObject.AddComponent<RectMask>();
        // The button spans y from 100 to 300 while the mask ends at 200. The tap at 250 is inside
        // the button but clipped away, and the one at 150 is inside both.
        ui.Button("Half out", new Vector2(0f, 200f), new Vector2(200f, 200f), viewport.Transform).OnClick.AddListener(() => clicks++);

        ui.Tap(ui.Screen(new Vector2(0f, 250f)));
        Assert.Equal(0, clicks);
        ui.Tap(ui.Screen(new Vector2(0f, 150f)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroupsMultiplyAlphaIntoTheDrawnColourAndHideAtZero()
    {
        using var ui = new UiTestScene();
        var outer = ui.Element("Outer", Vector2.Zero, new Vector2(500f, 500f));
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var image = ui.Panel("Image", Vector2.Zero, new Vector2(100f, 100f), outer.Transform);
        image.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        image.Color = new Color(1f, 1f, 1f, 0.8f);

        // The drawn alpha is the image's own times each group's on the way up: 0.8 * 0.5 * 0.5 =
        // 0.2.
        ui.Ui.Refresh();
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);
        Assert.True(image.IsVisible);

        // Visibility is read without another Refresh, so a group change must show in IsVisible
        // straight away.
        outerGroup.Alpha = 0f;
        Assert.False(image.IsVisible);
    }

    [Fact]
    public void DrawOrderPutsWorldCanvasesFirstThenFollowsSortOrderAndHierarchy()
    {
        using var ui = new UiTestScene();
        var a = ui.Panel("A", Vector2.Zero, new Vector2(10f, 10f));
        var nested = ui.Element("Nested", Vector2.Zero, new Vector2(10f, 10f));
        var nestedCanvas = nested.GameObject.AddComponent<Canvas>();
        var inNested = ui.Panel("InNested", Vector2.Zero, new Vector2(10f, 10f), nested.Transform);
        var b = ui.Panel("B", Vector2.Zero, new Vector2(10f, 10f));
        var top = UiElement.Create<Image>("Top", ui.NewCanvas("Top canvas", sortOrder: 3).Transform);

        ui.Ui.Refresh();
        // A nested canvas that does not override sorting draws at its place in the hierarchy, so
        // InNested stays between A and B.
        Assert.Equal(new Graphic[] { a, inNested, b, top }, ui.Ui.DrawList);

        // With its own order of 5 the nested canvas leaves that place and draws after Top, whose
        // canvas has 3. The world canvas comes first despite its 100, because sort order does not
        // lift it over screen canvases.
        nestedCanvas.OverrideSorting = true;
        nestedCanvas.SortOrder = 5;
        var worldCanvas = ui.NewCanvas("World", sortOrder: 100);
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        var inWorld = UiElement.Create<Image>("InWorld", worldCanvas.Transform);
        ui.Ui.Refresh();
        Assert.Equal(new Graphic[] { inWorld, a, b, top, inNested }, ui.Ui.DrawList);
    }

    [Fact]
    public void AWorldCanvasIsHitThroughItsCamera()
    {
        using var ui = new UiTestScene(1080, 1920);
        var cameraObject = ui.Host.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var worldCanvas = ui.NewCanvas("World");
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        worldCanvas.WorldCamera = camera;
        // The canvas is 2 x 1 world units around x = 3, so it spans x from 2 to 4. The middle of
        // the screen looks along x = 0 and misses it, which is why the last raycast finds nothing.
        worldCanvas.RectTransform.SizeDelta = new Vector2(2f, 1f);
        worldCanvas.Transform.Position = new Vector3(3f, 0f, 0f);
        var bar = UiElement.Create<Image>("Bar", worldCanvas.Transform);
        bar.RectTransform.Stretch();

        Assert.True(CameraMath.WorldToScreen(camera, new Vector3(3f, 0f, 0f), 1080, 1920, out var centre));
        Assert.Same(bar, ui.Ui.Raycast(new Vector2(centre.X, centre.Y)));
        Assert.Null(ui.Ui.Raycast(new Vector2(540f, 960f)));
    }
}
