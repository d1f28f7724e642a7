using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Rendering;
using Game.Level;
using Game.Level.Skins;

namespace Game.Dev;

/// <summary>
/// A developer scene that shows every character model side by side under the game's follow camera, each cycling
/// through its clips: babies (with a sword, a gun and a kick swapped in for their attacks), red men, gunmen, the
/// bosses, the escape ship and the animated props. Its companion scene lines up one baby per skin, close up, to
/// judge that every skin reads as a look of its own.
/// </summary>
public static class ModelCheckScene
{
    public const string Name = "model-check";

    /// <summary>The companion scene: one baby in every skin of "Skins/", labelled with the skin's id.</summary>
    public const string SkinsName = "skin-check";

    private const int SkinsPerRow = 4;
    private const float SkinSpacing = 0.6f;
    private const float SkinRowDepth = 1.25f;

    private enum Extra
    {
        None,
        Sword,
        Gun,
        Kick,
        Hat,
    }

    /// <summary>One model on show: where it stands, which way it faces (degrees about y), its attack pick and the triggers it cycles.</summary>
    private sealed record Exhibit(string Model, float X, float Z, float Facing, float SecondsPerTrigger, float StartSeconds, string[] Triggers,
        int RandomAttack = 0, Extra Extra = Extra.None);

    // Most face the camera three-quarter on, so swings along their facing read as well as sideways ones; the first
    // runner faces away, as the squad does in play.
    private static readonly Exhibit[] exhibits =
    [
        new("Models/Baby", -2.2f, 0f, 20f, 2.4f, 0f, ["Run_Normal", "Run_Carefully", "Swim", "Finish"]),
        new("Models/Baby", -1.1f, 0f, 150f, 0.9f, 0.75f, ["Attack"], 0, Extra.Sword),
        new("Models/Baby", 0f, 0f, 210f, 2.4f, 0f, ["Win", "LookAround", "Preview"]),
        new("Models/Baby", 1.1f, 0f, 210f, 3f, 0.5f, ["Dead", "Idle", "Hit", "Idle"]),
        new("Models/WhiteBaby", 2.2f, 0f, 210f, 3f, 0f, ["Wave", "Idle"]),
        new("Models/Baby", -2.2f, 1.3f, 150f, 0.9f, 0.8f, ["Attack"], 1, Extra.Sword),
        new("Models/Baby", -1.1f, 1.3f, 150f, 0.9f, 0.85f, ["Attack"], 2, Extra.Sword),
        new("Models/Baby", 0f, 1.3f, 180f, 1.2f, 1.1f, ["Attack", "LastHit1", "Attack", "LastHit2"], 3, Extra.Sword),
        new("Models/Baby", 1.1f, 1.3f, 210f, 0.6f, 0.3f, ["Attack"], 0, Extra.Gun),
        new("Models/Baby", 2.2f, 1.3f, 240f, 0.9f, 0.8f, ["Attack"], 0, Extra.Kick),
        new("Models/RedMan", -2.2f, 2.9f, 120f, 2.5f, 0f, ["Patrol", "PatrolQuick", "Chase", "Idle"]),
        new("Models/RedMan", -1.1f, 2.9f, 150f, 1f, 0.7f, ["Attack"]),
        new("Models/RedMan", 0f, 2.9f, 180f, 1.5f, 0.9f, ["Hit", "Idle", "Win"], 0, Extra.Hat),
        new("Models/Gunman", 1.1f, 2.9f, 210f, 0.8f, 0.8f, ["Attack"]),
        new("Models/RedMan", 2.2f, 2.9f, 210f, 3f, 0.2f, ["Dead", "Idle"]),
        new("Models/Props/Chicken", -1.6f, 4.5f, 120f, 2.5f, 0f, ["Run", "Fly", "Idle"]),
        new("Models/Props/Frog", 0f, 4.5f, 160f, 1.5f, 1.5f, ["Idle", "Leap"]),
        new("Models/Props/Turret", 1.6f, 4.5f, 200f, 0.7f, 0.5f, ["Shoot"]),
        new("Models/Props/Crane", 2.4f, 10.2f, 0f, 1f, 0f, []),
        new("Models/Bosses/BossGun", -2.1f, 6.4f, 160f, 1.6f, 0.6f, ["Attack"]),
        new("Models/Bosses/BossBoom", -0.7f, 6.4f, 170f, 1.4f, 0.7f, ["Attack"]),
        new("Models/Bosses/BossBoomerang", 0.7f, 6.4f, 190f, 1.4f, 1.1f, ["Attack"]),
        new("Models/Bosses/BossBonus", 2.1f, 6.4f, 200f, 2.4f, 0f, ["Move", "Hit", "Dance", "Win", "Dead", "Idle"]),
        new("Models/Ship", -0.6f, 9.2f, 25f, 2f, 0.4f, ["Open", "Close", "Fly"]),
    ];

    /// <summary>Every model the scene loads, for content checks.</summary>
    public static IEnumerable<string> ModelPaths => exhibits.Select(e => e.Model).Distinct();

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
        world.Scenes.Register(SkinsName, BuildSkins);
    }

    private static void Build(Scene scene)
    {
        Stage(scene, new Vector3(0f, 9f, -4.6f), new Vector3(0f, 0f, 4.4f), new Vector3(0f, 0f, 4f), new Vector3(7f, 1f, 16f));

        foreach (var exhibit in exhibits) Show(scene, exhibit);
    }

    // A camera looking from eye to target under the sky colour, the sun, and a lawn at the given place and size.
    private static void Stage(Scene scene, Vector3 eye, Vector3 target, Vector3 groundAt, Vector3 groundSize)
    {
        DevStage.Camera(scene, eye, target, 50f, new Color(0.55f, 0.72f, 0.88f));
        AddSun(scene);
        DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.42f, 0.62f, 0.32f), groundAt, groundSize);
    }

    private static void BuildSkins(Scene scene)
    {
        Stage(scene, new Vector3(0f, 4.6f, -2.2f), new Vector3(0f, 0.3f, 1.9f), new Vector3(0f, 0f, 1.5f), new Vector3(6f, 1f, 8f));

        var skins = Resources.LoadAll<SkinData>(SkinData.Folder.TrimEnd('/'));
        var template = Resources.Load<GameObject>("Models/Baby");
        for (int i = 0; i < skins.Length; i++)
        {
            int row = i / SkinsPerRow, column = i % SkinsPerRow;
            float x = (column - (SkinsPerRow - 1) * 0.5f) * SkinSpacing;
            float z = row * SkinRowDepth;
            var baby = template.World.Instantiate(template, scene);
            baby.Name = skins[i].Name;
            baby.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), MathUtil.Euler(0f, 180f, 0f));
            baby.AddComponent<SkinController>().SetSkin(skins[i]);

            var label = scene.CreateObject("Label", baby.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 0.98f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.Text = skins[i].Name;
            text.CharacterSize = 0.12f;
            text.Color = skins[i].Locked ? new Color(0.15f, 0.15f, 0.2f) : Color.White;
        }
    }

    // The gameplay screen's sun, so colours read as they do in play.
    private static void AddSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55f, -20f, 0f);
        sun.AddComponent<Light>();
    }

    private static void Show(Scene scene, Exhibit exhibit)
    {
        var template = Resources.Load<GameObject>(exhibit.Model);
        var model = template.World.Instantiate(template, scene);
        model.Transform.SetPositionAndRotation(new Vector3(exhibit.X, 0f, exhibit.Z), MathUtil.Euler(0f, exhibit.Facing, 0f));
        var referencer = model.GetComponent<ModelReferencer>();
        var animator = referencer?.Animator ?? model.GetComponent<Animator>()!;
        if (animator.HasParameter("RandomAttacks")) animator.SetInteger("RandomAttacks", exhibit.RandomAttack);
        Equip(referencer, animator, exhibit.Extra);
        var cycler = model.AddComponent<ClipCycler>();
        cycler.Animator = animator;
        cycler.Triggers = exhibit.Triggers;
        cycler.SecondsPerTrigger = exhibit.SecondsPerTrigger;
        cycler.StartSeconds = exhibit.StartSeconds;
    }

    private static void Equip(ModelReferencer? referencer, Animator animator, Extra extra)
    {
        var hand = referencer?.WeaponHolder;
        switch (extra)
        {
            case Extra.Sword when hand is not null:
                AddPart(hand, "Blade", PrimitiveKind.Cube, new Color(0.86f, 0.88f, 0.92f), new Vector3(0f, 0.17f, 0f), new Vector3(0.035f, 0.26f, 0.012f));
                AddPart(hand, "Guard", PrimitiveKind.Cube, new Color(0.85f, 0.62f, 0.15f), new Vector3(0f, 0.035f, 0f), new Vector3(0.1f, 0.02f, 0.03f));
                break;
            case Extra.Gun when hand is not null:
                AddPart(hand, "Barrel", PrimitiveKind.Cube, new Color(0.15f, 0.15f, 0.17f), new Vector3(0f, 0.07f, 0.02f), new Vector3(0.04f, 0.16f, 0.05f));
                AddPart(hand, "Grip", PrimitiveKind.Cube, new Color(0.22f, 0.22f, 0.25f), new Vector3(0f, -0.01f, -0.02f), new Vector3(0.035f, 0.04f, 0.06f));
                ReplaceAttacks(animator, "Animation/Baby/Shoot");
                break;
            case Extra.Kick:
                ReplaceAttacks(animator, "Animation/Baby/Kick");
                break;
            case Extra.Hat:
                referencer?.Hat?.SetActive(true);
                break;
        }
    }

    // What a weapon does to the squad's animator: every clip named for an attack plays the weapon's clip instead.
    private static void ReplaceAttacks(Animator animator, string clipPath)
    {
        var clip = Resources.Load<AnimationClip>(clipPath);
        var overrides = new AnimatorOverrideController(animator.Controller!);
        var pairs = overrides.GetOverrides();
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Key.Name.Contains("Attack", StringComparison.Ordinal)) pairs[i] = new(pairs[i].Key, clip);
        }
        overrides.ApplyOverrides(pairs);
        animator.Controller = overrides;
    }

    private static void AddPart(Transform parent, string name, PrimitiveKind kind, Color color, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(parent.World, name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<PrimitiveRenderer>();
        renderer.Kind = kind;
        renderer.Color = color;
    }
}
