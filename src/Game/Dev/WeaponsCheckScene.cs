using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// The squad's weapons side by side: four lanes, each a squad of three content babies holding one weapon ("Default",
/// the pistol, the bombs, the boomerang) before three stand-in enemies in reach. No input: the babies' own scans pick
/// the targets and the weapons fight until all twelve are down.
/// </summary>
public static class WeaponsCheckScene
{
    public const string Name = "weapons-check";

    /// <summary>The weapon of each lane, left to right, and how many hits its targets take.</summary>
    public static readonly (string Weapon, int Health)[] Lanes = [("Default", 1), ("PistolGun", 2), ("BombWeapon", 1), ("Boomerang", 2)];

    /// <summary>Babies and targets per lane.</summary>
    public const int PerLane = 3;

    /// <summary>Metres between the two columns of lanes.</summary>
    public const float LaneWidth = 2.6f;

    /// <summary>Metres between the two rows of lanes.</summary>
    public const float LaneDepth = 3.2f;

    /// <summary>Metres between the babies of a lane.</summary>
    public const float Spacing = 0.6f;

    /// <summary>How far ahead of its baby a target stands: in reach of every weapon.</summary>
    public const float TargetDistance = 0.7f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, scene => Build(world, scene, Lanes));
    }

    /// <summary>Builds the arena in <paramref name="scene"/> with one lane per entry; the driver it returns reports the end.</summary>
    public static WeaponsCheckDriver Build(World world, Scene scene, IReadOnlyList<(string Weapon, int Health)> lanes)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(lanes);
        RenderContext.Of(world).AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        // Two lanes a row, rows going back from the camera, so a portrait window shows them all.
        int rows = (lanes.Count + 1) / 2;
        float depth = rows * LaneDepth;
        DevStage.Camera(scene, new Vector3(0f, 7.5f, -4.2f), new Vector3(0f, 0f, (rows - 1) * LaneDepth * 0.5f + 0.4f), 60f, new Color(0.55f, 0.72f, 0.88f));
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var gameplay = scene.CreateObject("Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var levelRoot = scene.CreateObject("Level", gameplay.NavSurface.Transform);
        levelRoot.SetActive(false);
        var ground = DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.42f, 0.55f, 0.3f), new Vector3(0f, 0f, depth * 0.5f - 1f), new Vector3(2f * LaneWidth + 4f, 1f, depth + 4f));
        ground.Tag = "Ground";
        ground.Transform.SetParent(levelRoot.Transform, true);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(1f, 0.2f, 1f);
        floor.Center = new Vector3(0f, -0.1f, 0f);

        var driver = scene.CreateObject("Driver").AddComponent<WeaponsCheckDriver>();
        var babyTemplate = Resources.Load<GameObject>("Babies/Baby");
        for (int lane = 0; lane < lanes.Count; lane++)
        {
            float x0 = lanes.Count == 1 ? 0f : (lane % 2 - 0.5f) * LaneWidth;
            float z0 = lane / 2 * LaneDepth;
            for (int i = 0; i < PerLane; i++)
            {
                var at = new Vector3(x0 + (i - 1) * Spacing, 0f, z0);
                var baby = world.Instantiate(babyTemplate, at, Quaternion.Identity, levelRoot.Transform);
                baby.Name = $"Baby{lane}{i}";
                driver.Arm(baby.GetComponent<Baby>()!, lanes[lane].Weapon);
                driver.Add(Target(scene, levelRoot.Transform, $"Target{lane}{i}", at + new Vector3(0f, 0f, TargetDistance), lanes[lane].Health));
            }
        }
        var level = levelRoot.AddComponent<Level.Level>();
        gameplay.Level = level;
        levelRoot.SetActive(true);
        gameplay.Started = true;
        return driver;
    }

    private static CheckTarget Target(Scene scene, Transform parent, string name, Vector3 at, int health)
    {
        var go = DevStage.Primitive(scene, name, PrimitiveKind.Cube, new Color(0.85f, 0.2f, 0.2f), at + new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.3f));
        go.Transform.SetParent(parent, true);
        go.Tag = "Enemy";
        go.Layer = Layers.Enemy;
        go.AddComponent<BoxCollider>();
        var target = go.AddComponent<CheckTarget>();
        target.health = health;
        return target;
    }
}
