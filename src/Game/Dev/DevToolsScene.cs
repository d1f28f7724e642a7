/*
 * Starts the game's first scene and then lays developer tools over it. Build puts a canvas with
 * the tuning panel and level picker on top, adds the level-list check, and sets up a separate
 * stage for skin captures. The Build helpers mostly create widgets and hand them to tool
 * components through their fields, so a widget that is not assigned there is unknown to its tool.
 * On the stage, one skin controller is shared by the capture and test tools, and DevCaptureStage
 * switches the camera.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Framework.Widgets;
using Game.Level.Skins;
using Game.Screens.DevTools;
using EngineScene = Engine.Core.Scene;

namespace Game.Dev;

/// <summary>
/// A developer scene: the game as it starts up, with the makers' tools over it: the tuning panel behind its toggle,
/// the level picker, the level-list check in the log, a skin tester and the skin icon capture (key C), which draws a
/// dressed baby on a stage of its own while the screens are hidden.
/// </summary>
public static class DevToolsScene
{
    public const string Name = "dev-tools";

    /// <summary>Where the capture stage stands, far from every level.</summary>
    public static readonly Vector3 StageAt = new(0f, -60f, 0f);

    /// <summary>
    /// Sorts the tools' canvas above canvases with a lower order, so it must stay higher than the
    /// screens it has to cover.
    /// </summary>
    private const int ToolsSortOrder = 40;
    private static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.9f);
    private static readonly Color Accent = new(0.22f, 0.55f, 0.95f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    private static void Build(EngineScene scene)
    {
        Resources.Load<SceneAsset>(ResourceStore.SceneFolder + GameScenes.First).Build(scene);
        var canvasObject = scene.CreateObject("DevTools");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().SortOrder = ToolsSortOrder;
        var root = canvasObject.Transform;
        BuildTuning(root);
        BuildLevelPicker(root);

        var check = scene.CreateObject("CheckLevelList").AddComponent<CheckLevelList>();
        check.LevelList = "LevelsList";
        check.LevelsPath = "";

        BuildCaptureStage(scene);
    }

    /// <summary>
    /// Builds the toggle and panel under the given root and returns the tuning component wired to
    /// them. The component sits on the root's own object rather than on the panel, so hiding the
    /// panel does not switch it off. Each call adds another one, so call it once per root.
    /// </summary>
    internal static UITuning BuildTuning(Transform root)
    {
        var tuning = root.GameObject.AddComponent<UITuning>();
        var toggle = DevUi.Box(root, "Tuning Toggle", Panel, TopLeft, TopLeft, TopLeft, new Vector2(40f, -40f), new Vector2(300f, 100f)).GameObject.AddComponent<Toggle>();
        // Stretched over the toggle and 12 smaller each way, so a 300 by 100 toggle shows a 288 by
        // 88 face with a border of 6. The Off face has the same size, so the two swap without a
        // jump.
        var on = DevUi.Box(toggle.Transform, "On", Accent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f));
        DevUi.Text(on.Transform, "Text", "TUNING", 40, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter).Bold = true;
        var off = DevUi.Box(toggle.Transform, "Off", new Color(0.4f, 0.42f, 0.48f), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f));
        DevUi.Text(off.Transform, "Text", "TUNING", 40, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter);
        toggle.OnObject = on.GameObject;
        toggle.OffObject = off.GameObject;
        tuning.toggleHide = toggle;

        // The toggle starts 40 down and is 100 high, ending at 140; starting the panel at 160
        // leaves a gap of 20 beneath it.
        var panel = DevUi.Box(root, "Tunning Panel", Panel, TopLeft, TopLeft, TopLeft, new Vector2(40f, -160f), new Vector2(1000f, 560f));
        tuning.TunningPanel = panel.GameObject;
        tuning.btnSave = DevUi.MakeButton(panel.Transform, "Save", "SAVE", new Vector2(30f, -30f), Accent);
        tuning.btnLoad = DevUi.MakeButton(panel.Transform, "Load", "LOAD", new Vector2(360f, -30f), Accent);
        // The width of 940 is the panel's 1000 less 30 on each side, and must match the row
        // template's width. Rows are 110 high, so three stacked without gaps take 330 of the 360
        // available.
        var content = DevUi.Box(panel.Transform, "Content", new Color(0f, 0f, 0f, 0.25f), TopLeft, TopLeft, TopLeft, new Vector2(30f, -170f), new Vector2(940f, 360f));
        content.RaycastTarget = false;
        tuning.content = content.Transform;
        // Parented to the panel, not to the content, so the template is never counted among the
        // content's rows.
        tuning.rowTemplate = BuildRow(panel.Transform);
        return tuning;
    }

    // One slider row, kept inactive as the template the panel copies.
    private static GameObject BuildRow(Transform parent)
    {
        var row = DevUi.Box(parent, "Row Template", new Color(0f, 0f, 0f, 0f), TopLeft, TopLeft, TopLeft, Vector2.Zero, new Vector2(940f, 110f));
        row.RaycastTarget = false;
        var slider = row.GameObject.AddComponent<UISlider>();
        slider.txtName = DevUi.Text(row.Transform, "Name", "", 40, TopLeft, TopLeft, new Vector2(20f, -10f), new Vector2(300f, 90f), TextAnchor.MiddleLeft);
        // Pivoted on its left middle and placed 55 down, half the row's 110, to centre it
        // vertically. It spans 330 to 770, between the name, which ends at 320, and the number,
        // which starts at 800.
        var back = DevUi.Box(row.Transform, "Slider", new Color(0.2f, 0.22f, 0.28f), TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(330f, -55f), new Vector2(440f, 36f));
        var control = back.GameObject.AddComponent<Slider>();
        control.FillRect = DevUi.Box(back.Transform, "Fill", Accent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).RectTransform;
        control.HandleRect = DevUi.Box(back.Transform, "Handle", Color.White, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 40f)).RectTransform;
        control.PressScale = 1f;
        slider.slider = control;
        slider.txtNumb = DevUi.Text(row.Transform, "Number", "", 40, TopLeft, TopLeft, new Vector2(800f, -10f), new Vector2(140f, 90f), TextAnchor.MiddleLeft);
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    private static void BuildLevelPicker(Transform root)
    {
        var box = DevUi.Box(root, "Level Picker", new Color(0.2f, 0.22f, 0.28f), Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -40f), new Vector2(420f, 100f));
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        // The caption is 84 narrower than its box, 336 of 420, to leave room for the arrow at the
        // right edge.
        dropdown.CaptionText = DevUi.Text(box.Transform, "Caption", "", 44, Vector2.Zero, Vector2.One, new Vector2(24f, 0f), new Vector2(-84f, 0f), TextAnchor.MiddleLeft);
        DevUi.Text(box.Transform, "Arrow", "v", 44, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(40f, 80f), TextAnchor.MiddleCenter);
        box.GameObject.AddComponent<LevelSelect>().dropdown = dropdown;
    }

    /// <summary>
    /// Sets up the camera and a dressed model well below the levels, then connects the tools that
    /// act on them.
    /// </summary>
    private static void BuildCaptureStage(EngineScene scene)
    {
        var stage = scene.CreateObject("CaptureStage");
        stage.Transform.Position = StageAt;
        var camera = scene.CreateObject("CaptureCamera", stage.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0.5f, -2.2f);
        // LookAt takes a world point, so StageAt is added here, while the position above is local
        // to the stage. The camera must be placed first, since the direction is worked out from
        // where it stands: it aims 0.18 down over a distance of 2.2.
        camera.Transform.LookAt(StageAt + new Vector3(0f, 0.32f, 0f));
        camera.FieldOfView = 30f;
        // The high depth draws this camera after those with lower depths, over their picture. It
        // starts disabled so that normal play is not covered; DevCaptureStage enables it only
        // during a capture.
        camera.Depth = 100f;
        camera.Enabled = false;

        var holder = scene.CreateObject("SkinModel", stage.Transform);
        // The camera stands on the -z side, so the half turn makes the model face it.
        holder.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        holder.World.Instantiate(Resources.Load<GameObject>("Models/Baby"), holder.Transform);
        // The three tools below share this controller, so a skin set by one of them shows on the
        // same model for the others.
        var skins = holder.AddComponent<SkinController>();
        holder.AddComponent<AutoCaptureSkins>().skinController = skins;
        var test = holder.AddComponent<TestSkin>();
        test.skinController = skins;
        test.skinName = "baby 3";
        var capture = holder.AddComponent<zzTransparencyCaptureExample>();
        capture.skinController = skins;
        capture.cameraTransform = camera.Transform;
        // Set passes the same capture tool and camera configured above; until it is called,
        // DevCaptureStage does nothing.
        holder.AddComponent<DevCaptureStage>().Set(capture, camera);
    }
}
