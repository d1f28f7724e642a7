/*
 * Registers a builder for the UI check scene and, when that builder runs, lays the scene out in
 * code with fixed positions. Build makes the lit 3D world first and keeps its camera for the
 * health bar at the end; in between it fills one canvas section by section. Each section hangs its
 * widgets under the canvas root, and those with something to animate or read back store the widget
 * on the shared UiCheckDriver. A widget left empty or at zero here is one the driver holds. The
 * preview panel comes from UiCheckPreview, whose layer the main camera has to leave out.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Dev;

/// <summary>
/// A developer scene with every UI widget on a portrait canvas over a small 3D scene: a top bar with icons and a
/// counter, buttons (one locked), toggles, a slider, linear and radial fills, rich and typed text, a clipped
/// scrolling grid of tiles, a 3D preview panel, a nine-sliced bar, a raw image window, a faded canvas group, an open
/// dropdown and a health bar on a world canvas.
/// </summary>
public static class UiCheckScene
{
    public const string Name = "ui-check";

    /// <summary>
    /// Alpha 0.82 lets a little of the 3D scene show through the boxes that use this colour.
    /// </summary>
    private static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.82f);
    private static readonly Color Accent = new(0.22f, 0.55f, 0.95f);
    private static readonly Color Gold = new(1f, 0.82f, 0.29f);
    /// <summary>
    /// Serves as anchor and often as pivot too. Y grows upwards, so offsets from it go down with
    /// negative numbers: (60, -200) lies 60 units in from the left edge and 200 below the top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Only files the builder under Name; no object is made until the scene system calls Build. A
    /// null world throws before anything is registered.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    /// <summary>
    /// Order matters in two places: the camera must exist before BuildWorldCanvas uses it, and the
    /// driver must be on the canvas before the sections assign their widgets to it.
    /// </summary>
    private static void Build(Scene scene)
    {
        var camera = BuildWorld(scene);
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        var driver = canvasObject.AddComponent<UiCheckDriver>();

        BuildTopBar(root, driver);
        BuildControls(root, driver);
        BuildFills(root, driver);
        BuildText(root, driver);
        BuildShop(root);
        // The stage is built while the arguments are evaluated, so its camera already has a target
        // texture when BuildPanel copies that reference into the raw image. The panel starts at x
        // = 720, 20 units right of the shop, which ends at 60 + 640 = 700.
        UiCheckPreview.BuildPanel(root, UiCheckPreview.BuildStage(scene), new Vector2(720f, -980f), Panel);
        BuildFooter(root, driver);
        BuildWorldCanvas(scene, camera);
    }

    private static Camera BuildWorld(Scene scene)
    {
        var camera = DevStage.Camera(scene, new Vector3(0f, 6f, -7f), new Vector3(0f, 0f, 2f), 55f, new Color(0.42f, 0.6f, 0.78f));
        // Every layer but the preview's: the exact complement of the preview camera's mask.
        // Without it this camera would also draw the preview stage wherever it came into view.
        camera.CullingMask = ~(1 << RawImage.PreviewLayer);
        DevStage.Sun(scene, new Vector3(0.4f, -1f, 0.6f)).Color = new Color(1f, 0.96f, 0.9f);
        DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.35f, 0.6f, 0.3f), Vector3.Zero, new Vector3(10f, 1f, 20f));
        // A unit cube centred at y = 0.5 stands on the ground at y = 0. The health bar hangs at
        // the same x and z, so moving the crate means moving the bar in BuildWorldCanvas too.
        DevStage.Primitive(scene, "Crate", PrimitiveKind.Cube, new Color(0.85f, 0.3f, 0.25f), new Vector3(0f, 0.5f, 2f), Vector3.One).AddComponent<Spinner>();
        return camera;
    }

    private static void BuildTopBar(Transform root, UiCheckDriver driver)
    {
        // Anchors from the top left to the top right corner stretch the bar across the canvas; the
        // zero in its size adds no width, and 150 is its height.
        var bar = DevUi.Box(root, "Top Bar", Panel, TopLeft, Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 150f));
        DevUi.Picture(bar.Transform, "Gem Icon", "Icon/gem", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(100f, 100f));
        driver.GemLabel = DevUi.Text(bar.Transform, "Gems", "", 60, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(300f, 100f), TextAnchor.MiddleLeft);
        driver.GemLabel.Bold = true;
        var title = DevUi.Text(bar.Transform, "Title", "UI check", 56, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 100f), TextAnchor.MiddleCenter);
        title.Color = Gold;
        // Keys run leftwards from the right edge at -40, -130 and -220; a step of 90 with icons 80
        // wide leaves gaps of 10. The third is faded to 0.3 alpha to look like a key not yet
        // collected.
        for (int i = 0; i < 3; i++)
            DevUi.Picture(bar.Transform, "Key " + i, "Icon/key", new Vector2(1f, 0.5f), new Vector2(-40f - i * 90f, 0f), new Vector2(80f, 80f)).Color = i < 2 ? Color.White : new Color(1f, 1f, 1f, 0.3f);
    }

    private static void BuildControls(Transform root, UiCheckDriver driver)
    {
        driver.PlayButton = DevUi.MakeButton(root, "Play Button", "PLAY", new Vector2(60f, -200f), Accent);
        var locked = DevUi.MakeButton(root, "Locked Button", "LOCKED", new Vector2(400f, -200f), Accent);
        locked.Interactable = false;
        var badge = DevUi.MakeButton(root, "Badge", "NEW!", new Vector2(760f, -205f), new Color(0.9f, 0.25f, 0.3f));
        // MakeButton takes no size, so the badge's is overwritten afterwards.
        badge.RectTransform.SizeDelta = new Vector2(220f, 100f);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);

        // The two faces fill the same rect, 6 units in from each edge, and the toggle is given
        // both so that one can stand for each state. IsOn is set last, once both are assigned.
        var sound = DevUi.Box(root, "Sound Toggle", Panel, TopLeft, TopLeft, TopLeft, new Vector2(60f, -350f), new Vector2(300f, 100f)).GameObject.AddComponent<Toggle>();
        var on = DevUi.Box(sound.Transform, "On", new Color(0.2f, 0.7f, 0.35f), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f));
        DevUi.Text(on.Transform, "Text", "SOUND ON", 40, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter).Bold = true;
        var off = DevUi.Box(sound.Transform, "Off", new Color(0.45f, 0.45f, 0.5f), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f));
        DevUi.Text(off.Transform, "Text", "SOUND OFF", 40, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter);
        sound.OnObject = on.GameObject;
        sound.OffObject = off.GameObject;
        sound.IsOn = true;

        var check = DevUi.Box(root, "Vibration Toggle", Color.White, TopLeft, TopLeft, TopLeft, new Vector2(400f, -360f), new Vector2(80f, 80f)).GameObject.AddComponent<Toggle>();
        check.Checkmark = DevUi.Box(check.Transform, "Check", Accent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, -24f));
        // Sets the starting state without raising a change, unlike the assignment to IsOn above.
        check.SetIsOnWithoutNotify(true);
        DevUi.Text(root, "Vibration Label", "Vibration", 44, TopLeft, TopLeft, new Vector2(500f, -360f), new Vector2(300f, 80f), TextAnchor.MiddleLeft);

        // The pivot is at mid-height on the left, so y = -530 is the bar's centre line: it covers
        // -512 to -548.
        var sliderBack = DevUi.Box(root, "Slider", new Color(0.2f, 0.22f, 0.28f), TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(60f, -530f), new Vector2(700f, 36f));
        var slider = sliderBack.GameObject.AddComponent<Slider>();
        slider.FillRect = DevUi.Box(sliderBack.Transform, "Fill", Accent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).RectTransform;
        slider.HandleRect = DevUi.Box(sliderBack.Transform, "Handle", Color.White, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(56f, 40f)).RectTransform;
        slider.PressScale = 1f;
        // Set after the fill and handle rects are assigned, so the slider has both parts when it
        // receives its value.
        slider.Value = 0.62f;
        driver.Slider = slider;
        driver.SliderLabel = DevUi.Text(root, "Slider Value", "", 44, TopLeft, TopLeft, new Vector2(800f, -490f), new Vector2(220f, 80f), TextAnchor.MiddleLeft);
    }

    private static void BuildFills(Transform root, UiCheckDriver driver)
    {
        var barBack = DevUi.Box(root, "Progress", new Color(0.15f, 0.16f, 0.2f, 0.9f), TopLeft, TopLeft, TopLeft, new Vector2(60f, -600f), new Vector2(640f, 70f));
        var fill = DevUi.Box(barBack.Transform, "Fill", Gold, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-10f, -10f));
        fill.Type = ImageType.Filled;
        // Has to agree with the "7/12" text below, which is a literal and does not follow the
        // fill. The fill's rect is 630 by 60 after the inset of 5 units on each side.
        fill.FillAmount = 7f / 12f;
        DevUi.Text(barBack.Transform, "Count", "7/12", 44, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter).Bold = true;

        var vertical = DevUi.Box(root, "Vertical Fill", Accent, TopLeft, TopLeft, TopLeft, new Vector2(740f, -600f), new Vector2(60f, 170f));
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillAmount = 0.4f;

        var radial = DevUi.Picture(root, "Radial Fill", "Icon/BonusGem", TopLeft, new Vector2(840f, -600f), new Vector2(170f, 170f));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        // Starts empty, so nothing of the icon shows until the amount is raised through the
        // driver's reference.
        radial.FillAmount = 0f;
        driver.RadialFill = radial;
    }

    private static void BuildText(Transform root, UiCheckDriver driver)
    {
        // The markup changes colour, weight and size inside one label, and the text is longer than
        // 640 units so that it has to wrap.
        var rich = DevUi.Text(root, "Rich Text", "Rich text: <color=#ffd24a>gold</color>, <b>bold</b>, <size=56>big</size> and small words that wrap onto a second line in their rect.",
            38, TopLeft, TopLeft, new Vector2(60f, -690f), new Vector2(640f, 170f), TextAnchor.UpperLeft);
        rich.LineSpacing = 1.05f;
        driver.TypingLabel = DevUi.Text(root, "Typing", "", 38, TopLeft, TopLeft, new Vector2(60f, -870f), new Vector2(960f, 50f), TextAnchor.UpperLeft);
        var small = DevUi.Text(root, "Small", "Small print at 24 units: 0123456789 stays readable.", 24, TopLeft, TopLeft, new Vector2(60f, -928f), new Vector2(960f, 36f), TextAnchor.UpperLeft);
        small.Color = new Color(0.85f, 0.88f, 0.95f);
    }

    /// <summary>
    /// Builds a masked viewport with a taller content rect inside it. Nine tiles in two columns
    /// make five rows: 5 * 290 + 4 * 20 + 40 of padding = 1570 units against 640 visible, so there
    /// is plenty to scroll.
    /// </summary>
    private static void BuildShop(Transform root)
    {
        var viewport = DevUi.Box(root, "Shop", Panel, TopLeft, TopLeft, TopLeft, new Vector2(60f, -980f), new Vector2(640f, 640f));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiElement.Create("Content", viewport.Transform);
        // As wide as the viewport and hung from its top edge. The offset of 120 moves it up, so
        // the list opens part-way scrolled and the mask cuts through the first row.
        content.Set(TopLeft, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 120f), Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayout>();
        // Two cells fit the width: 20 + 290 + 20 + 290 = 620, which leaves 20 free on the right of
        // the 640 viewport. Changing cell size, spacing or column count breaks that sum.
        grid.CellSize = new Vector2(290f, 290f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.PaddingLeft = 20f;
        grid.PaddingTop = 20f;
        grid.PaddingBottom = 20f;
        grid.ColumnCount = 2;
        scroll.Content = content;
        string[] icons = ["Icon/gem", "Icon/key", "Icon/Armor", "Icon/BonusBaby", "Icon/BonusSpeed", "Icon/RangedWeapon", "Icon/KeyMaster", "Icon/MiniVantrel", "Icon/BonusGem"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Each tile is created at the centre with no offset; its place comes from the grid
            // layout on the content.
            var tile = DevUi.Box(content.Transform, "Tile " + i, new Color(0.22f, 0.25f, 0.32f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, grid.CellSize);
            tile.GameObject.AddComponent<Button>();
            DevUi.Picture(tile.Transform, "Icon", icons[i], new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(170f, 170f)).PreserveAspect = true;
            // Prices run from 100 to 900 by index. The invariant culture keeps the digits the same
            // under any system locale.
            DevUi.Text(tile.Transform, "Price", (100 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), 40,
                new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(0f, 60f), TextAnchor.MiddleCenter).Color = Gold;
        }
    }

    /// <summary>
    /// The upper two widgets hang from the top left, while the faded group and the dropdown are
    /// anchored to the bottom corners, so the gap between the pairs changes with the canvas height.
    /// </summary>
    private static void BuildFooter(Transform root, UiCheckDriver driver)
    {
        // A rounded icon sliced into a wide bar keeps its corners; the raw image shows a window of another icon.
        var sliced = DevUi.Picture(root, "Sliced Bar", "Icon/BonusSpeed", TopLeft, new Vector2(60f, -1640f), new Vector2(360f, 70f));
        sliced.Type = ImageType.Sliced;
        sliced.SliceBorder = new Vector4(30f);
        var raw = UiElement.Create<RawImage>("Raw Window", root);
        raw.Texture = "Icon/KeyMaster";
        // The middle half of the texture on both axes, from 0.25 to 0.75.
        raw.UvRect = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
        raw.RaycastTarget = false;
        raw.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(450f, -1630f), new Vector2(90f, 90f));

        var faded = DevUi.Box(root, "Faded Group", Accent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f), new Vector2(420f, 150f));
        // The group's alpha covers the box and the text inside it alike. The caption repeats the
        // number and must be edited with it.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.45f;
        DevUi.Text(faded.Transform, "Text", "Group alpha 0.45", 40, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter).Bold = true;

        var dropdownBox = DevUi.Box(root, "Dropdown", new Color(0.2f, 0.22f, 0.28f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-60f, 80f), new Vector2(460f, 100f));
        var dropdown = dropdownBox.GameObject.AddComponent<Dropdown>();
        // 84 units narrower than the box, which keeps the caption clear of the arrow on the right.
        dropdown.CaptionText = DevUi.Text(dropdownBox.Transform, "Caption", "", 44, Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-84f, 0f), TextAnchor.MiddleLeft);
        DevUi.Text(dropdownBox.Transform, "Arrow", "v", 44, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(40f, 80f), TextAnchor.MiddleCenter);
        dropdown.AddOptions(["Level 1", "Level 2", "Level 3", "Level 4", "Boss level"]);
        // An index from zero into the options just added, so 2 selects "Level 3"; the options have
        // to be there first.
        dropdown.Value = 2;
        driver.Dropdown = dropdown;
    }

    /// <summary>
    /// Sizes on this canvas are world metres, not screen units: the bar is 1.6 m by 0.22 m. Its
    /// fill is not handed to the driver and stays at 0.7.
    /// </summary>
    private static void BuildWorldCanvas(Scene scene, Camera camera)
    {
        var holder = scene.CreateObject("Health Bar");
        holder.Transform.Position = new Vector3(0f, 1.6f, 2f);
        holder.AddComponent<RectTransform>().SizeDelta = new Vector2(1.6f, 0.22f);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        // Aims along the camera's forward direction rather than at the camera itself, so the bar
        // lies parallel to the view plane and is not skewed. It is done once; a camera that turned
        // later would need it again.
        holder.Transform.LookAt(holder.Transform.Position + camera.Transform.Forward);
        DevUi.Box(holder.Transform, "Back", new Color(0f, 0f, 0f, 0.7f), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The inset of 0.04 leaves a dark rim of 0.02 m on each side, so the full fill would be
        // 1.56 m wide.
        var fill = DevUi.Box(holder.Transform, "Fill", new Color(0.3f, 0.9f, 0.35f), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-0.04f, -0.04f));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.7f;
    }
}
