/*
 * Builds a playable test level from code instead of a level template, in two stages. Build first
 * assembles the camera, the Gameplay object, an inactive level root holding field, ground and
 * babies, and then the joystick and squad. GrassCheckDriver takes over in its Start: it switches
 * the root on, starts the squad and from then on moves the camera. The driver throws if the
 * Gameplay object or the squad is missing, so Build has to create both.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UI;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// The grass field and the squad on their own: a four-segment field with a cut start area, five content babies,
/// the floating joystick and a camera that follows the leader. The mouse stands for the finger: press and drag to
/// run and cut.
/// </summary>
public static class GrassCheckScene
{
    public const string Name = "grass-check";

    public const int Segments = 4;
    public const int Babies = 5;

    /// <summary>
    /// Offsets from the leading spot, indexed by baby number; it needs at least as many entries as
    /// Babies, or the loop in Build runs past its end.
    /// </summary>
    private static readonly Vector3[] Formation = [new(0f, 0f, 0f), new(-0.4f, 0f, -0.35f), new(0.4f, 0f, -0.35f), new(-0.2f, 0f, -0.75f), new(0.2f, 0f, -0.75f)];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, scene => Build(world, scene));
    }

    private static void Build(World world, Scene scene)
    {
        RenderContext.Of(world).AmbientLight = new Color(0.38f, 0.4f, 0.46f);
        var camera = DevStage.Camera(scene, 45f, new Color(0.55f, 0.72f, 0.88f));
        // Only the angle is set here, since the driver writes just the position each frame. Its
        // offset of 7 up and 6 back puts the leader about 49 degrees below the horizontal, close
        // to the middle of this 48 degree view.
        camera.Transform.Rotation = MathUtil.Euler(48f, 0f, 0f);
        camera.FarClipPlane = 40f;
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var root = scene.CreateObject("Gameplay");
        var gameplay = root.AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var surface = gameplay.NavSurface;

        var levelRoot = scene.CreateObject("Level", surface.Transform);
        // Kept inactive while its parts are added and configured, so the level comes alive
        // complete when the driver activates it.
        levelRoot.SetActive(false);
        var field = levelRoot.AddComponent<Field>();
        field.length = Segments;
        field.grassSkin = new GrassSkin { unitSkins = [new GrassUnitSkin(), new GrassUnitSkin { seed = 5, tipColor = new Color(0.62f, 0.88f, 0.3f) }] };
        field.finish = scene.CreateObject("Finish", levelRoot.Transform).Transform;
        // Named before the level flow starts, so it builds no level of its own.
        gameplay.Level = levelRoot.AddComponent<Level.Level>();
        var ground = scene.CreateObject("Ground", levelRoot.Transform);
        // Centre and depth both follow Segments, so the ground keeps pace with a longer or shorter
        // field.
        ground.Transform.Position = new Vector3(0f, -0.01f, Segments * Field.BLOCK_WIDTH * 0.5f - 3.2f);
        ground.Transform.LocalScale = new Vector3(12f, 1f, Segments * Field.BLOCK_WIDTH + 6f);
        var groundRenderer = ground.AddComponent<PrimitiveRenderer>();
        groundRenderer.Kind = PrimitiveKind.Plane;
        groundRenderer.Color = new Color(0.45f, 0.34f, 0.2f);
        var start = scene.CreateObject("Start", levelRoot.Transform);
        start.Transform.Position = new Vector3(0f, 0f, -2f);
        start.Transform.LocalScale = new Vector3(2.4f, 1f, 1f);
        start.AddComponent<Carve>();
        var model = Resources.Load<GameObject>("Models/Baby");
        for (int i = 0; i < Babies; i++)
        {
            var baby = scene.CreateObject("Baby" + i, levelRoot.Transform);
            // Places the squad around the start carve at z -2: baby 0 stands at z -1.6, babies 3
            // and 4 at z -2.35.
            baby.Transform.Position = new Vector3(0f, 0f, -1.6f) + Formation[i];
            baby.AddComponent<NavMeshAgent>();
            world.Instantiate(model, baby.Transform);
            baby.AddComponent<Baby>();
        }

        AddSquadStick(scene);
        var driver = scene.CreateObject("Driver").AddComponent<GrassCheckDriver>();
        driver.LevelRoot = levelRoot;
        driver.FollowCamera = camera;
    }

    /// <summary>Adds the floating joystick on its own canvas, with the event system, and the squad that reads it.</summary>
    internal static void AddSquadStick(Scene scene)
    {
        // Call this once per scene: each call adds another EventSystem and BabyGroup, while the
        // driver works with the single BabyGroup.Instance.
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var stickRect = UiElement.Create("Joystick", canvasObject.Transform);
        stickRect.Stretch();
        var stick = stickRect.GameObject.AddComponent<FloatingJoystick>();
        var background = UiElement.Create<Image>("Background", stickRect.Transform);
        background.RectTransform.SizeDelta = new Vector2(300f);
        background.Color = new Color(1f, 1f, 1f, 0.35f);
        // Neither stick picture takes raycasts, leaving presses to the joystick's own rectangle,
        // which is stretched over the canvas.
        background.RaycastTarget = false;
        var handle = UiElement.Create<Image>("Handle", background.Transform);
        handle.RectTransform.SizeDelta = new Vector2(120f);
        handle.Color = new Color(1f, 1f, 1f, 0.8f);
        handle.RaycastTarget = false;
        stick.Background = background.RectTransform;
        stick.Handle = handle.RectTransform;

        scene.CreateObject("BabyGroup").AddComponent<BabyGroup>();
    }
}
