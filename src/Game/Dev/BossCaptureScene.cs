/*
 * Builds the boss shot entirely in code: Register stores a builder under the scene's name, and
 * Build creates the objects when that scene is loaded. The level is assembled beneath an inactive
 * root, while the boss figure, the two virtual cameras, their switch and the baby group stand
 * outside it. The driver created last receives that root and is what wakes it.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Game.Combat.Bosses;
using Game.Combat.Enemies;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// The boss capture scene for promotional footage: a short cut field with three babies at the start, the gun boss
/// figure a few metres ahead, the player's and the boss's virtual cameras and their switch. P plays the scene (cut
/// to the boss, lunge, the leader's death, the dance); O sends the leader at the figure; B and N switch cameras.
/// </summary>
public static class BossCaptureScene
{
    public const string Name = "boss-capture";

    /// <summary>
    /// The row in Build is centred only for three: x runs -0.4, 0, 0.4. Five would run from -0.4 to
    /// 1.2, so change the formula there along with this count.
    /// </summary>
    public const int Babies = 3;

    /// <summary>Where the figure stands, facing the squad.</summary>
    public static readonly Vector3 FigureAt = new(0f, 0f, 4f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The lambda captures the world because the scene callback passes only the scene, while
        // Build also needs the world for ambient light and for instantiating models.
        world.Scenes.Register(Name, scene => Build(world, scene));
    }

    private static void Build(World world, Scene scene)
    {
        RenderContext.Of(world).AmbientLight = new Color(0.38f, 0.4f, 0.46f);
        var camera = DevStage.Camera(scene, 45f, new Color(0.55f, 0.72f, 0.88f));
        camera.Transform.Rotation = MathUtil.Euler(40f, 0f, 0f);
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var root = scene.CreateObject("Gameplay");
        var gameplay = root.AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var levelRoot = scene.CreateObject("Level", gameplay.NavSurface.Transform);
        // Kept inactive while the field, level, ground and babies are added, so nothing under it
        // runs half configured; the driver starts it through LevelRoot.
        levelRoot.SetActive(false);
        var field = levelRoot.AddComponent<Field>();
        field.length = 2;
        field.grassSkin = new GrassSkin { unitSkins = [new GrassUnitSkin()] };
        field.finish = scene.CreateObject("Finish", levelRoot.Transform).Transform;
        levelRoot.AddComponent<Level.Level>();
        var ground = DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.45f, 0.34f, 0.2f), new Vector3(0f, -0.01f, 3f), new Vector3(12f, 1f, 20f));
        // The ground was placed as a root object, so keeping its world position preserves the 0.01
        // drop that holds it just under the surface at height 0.
        ground.Transform.SetParent(levelRoot.Transform, worldPositionStays: true);
        var clearing = scene.CreateObject("Clearing", levelRoot.Transform);
        clearing.Transform.Position = new Vector3(0f, 0f, 1.5f);
        clearing.Transform.LocalScale = new Vector3(4.4f, 1f, 1f);
        clearing.AddComponent<Carve>();
        var model = Resources.Load<GameObject>("Models/Baby");
        for (int i = 0; i < Babies; i++)
        {
            var baby = scene.CreateObject("Baby" + i, levelRoot.Transform);
            baby.Transform.Position = new Vector3(-0.4f + 0.4f * i, 0f, 0.5f);
            baby.AddComponent<NavMeshAgent>();
            world.Instantiate(model, baby.Transform);
            baby.AddComponent<Baby>();
        }

        var figure = scene.CreateObject("BossFigure");
        // Turned 180 degrees to look along -z, towards the babies at z 0.5, which leaves 3.5
        // between them and the figure.
        figure.Transform.SetPositionAndRotation(FigureAt, MathUtil.Euler(0f, 180f, 0f));
        world.Instantiate(Resources.Load<GameObject>("Models/Bosses/BossGun"), figure.Transform);
        figure.AddComponent<MarketingBoss>();

        var player = scene.CreateObject("PlayerCamera");
        player.Tag = "PlayerCamera";
        player.Transform.SetPositionAndRotation(new Vector3(0f, 6f, -4.5f), MathUtil.Euler(40f, 0f, 0f));
        player.AddComponent<VirtualCamera>();
        var bossView = scene.CreateObject("BossCamera");
        bossView.Tag = "BossCamera";
        bossView.Transform.SetPositionAndRotation(new Vector3(1.5f, 2.2f, 1.2f), MathUtil.Euler(15f, -20f, 0f));
        bossView.AddComponent<VirtualCamera>();
        scene.CreateObject("CameraSwitch").AddComponent<VirtualCameraSwitch>();

        scene.CreateObject("BabyGroup").AddComponent<BabyGroup>();
        // FollowCamera stays unset, unlike in DevStage.LevelUnderDriver, as this scene has virtual
        // cameras for its views.
        var driver = scene.CreateObject("Driver").AddComponent<GrassCheckDriver>();
        driver.LevelRoot = levelRoot;
    }
}
