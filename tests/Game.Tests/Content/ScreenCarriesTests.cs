using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.LevelWorld;
using Game.Screens;
using Game.Services;
using Game.Tests.Level;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Content;

/// <summary>
/// The Gameplay and Home screens, loaded by the real start-up, carry what play needs of them: a row per requirement,
/// so a screen that lacks one fails by the screen's name and the requirement's.
/// </summary>
public sealed class ScreenCarriesTests
{
    private delegate bool Check(World world, out string where);

    private static readonly Dictionary<string, (string Screen, Check Check)> Requirements = new()
    {
        ["squad: the mini baby, hidden with its scanner off, outside the level"] = ("Gameplay", static (World world, out string w) =>
        {
            var squad = BabyGroup.Instance!;
            var mini = squad.MiniVantrelBaby;
            w = mini?.Transform.GetPath() ?? "no mini baby";
            return mini is { IsMiniVantrel: true } && !mini.GameObject.ActiveSelf && mini.GetComponentInChildren<BabyAttackCollider>(includeInactive: true) is { Enable: false }
                && !squad.Babies.Contains(mini) && !mini.Transform.IsChildOf(GameplayController.Instance!.Level!.Transform);
        }
        ),
        ["squad: the mini baby is a whole baby, drawn a baby's size once grown"] = ("Gameplay", static (World world, out string w) =>
        {
            var mini = BabyGroup.Instance!.MiniVantrelBaby;
            w = mini?.Transform.GetPath() ?? "no mini baby";
            if (mini is null) return false;
            foreach (var (name, requirement) in TemplateCarriesTests.BabyRequirements())
            {
                if (requirement(mini.GameObject, out _)) continue;
                w += " lacks " + name;
                return false;
            }
            // It grows to 0.2 when it takes the lead; its model is drawn so that it then stands as tall as the others.
            var leader = BabyGroup.Instance.LeaderBaby!;
            float grown = mini.GetComponentInChildren<ModelReferencer>(includeInactive: true)!.Animator!.Transform.LossyScale.X / mini.Transform.LossyScale.X * 0.2f;
            return MathF.Abs(grown - leader.Animator!.Transform.LossyScale.X) < 0.01f;
        }
        ),
        ["squad: the resting stick picture, shown once the level has started"] = ("Gameplay", static (World world, out string w) =>
        {
            var dummy = BabyGroup.Instance!.DummyJoystick;
            w = dummy?.Transform.GetPath() ?? "no resting stick";
            return dummy is { ActiveInHierarchy: true } && dummy.GetComponentInChildren<Image>() is not null && dummy.GetComponentInParent<Canvas>() is not null;
        }
        ),
        ["joystick: a floating stick in a canvas with its background, handle and outer ring"] = ("Gameplay", static (World world, out string w) =>
        {
            var stick = BabyGroup.Instance!.Joystick as FloatingJoystick;
            w = stick?.Transform.GetPath() ?? "no floating joystick";
            return stick is { Background: { } background, Handle: { } handle, OutSizeImage: not null, OutsideRadius: > 0f }
                && handle.Transform.IsChildOf(background.Transform) && stick.GetComponentInParent<Canvas>() is not null;
        }
        ),
        ["camera: the follow camera drives the camera on its own object"] = ("Gameplay", static (World world, out string w) =>
        {
            var controller = CameraController.Instance;
            w = controller?.Transform.GetPath() ?? "no camera controller";
            return controller is not null && controller.Camera == controller.GetComponent<Camera>();
        }
        ),
        ["screen: the A/B label and button, and the equipped items' data with the real baby template"] = ("Gameplay", static (World world, out string w) =>
        {
            var scene = GameplayScene.Instance;
            w = scene?.Transform.GetPath() ?? "no screen object";
            return scene is { abButton: not null, abText: not null } && GameplayData.Instance?.BabyPrefab is { } prefab
                && prefab.GameObject.Name == "Baby" && prefab.GetComponent<Engine.Physics.Collider>() is not null && prefab.GameObject.Layer == Layers.Baby;
        }
        ),
        ["level controller: the navigation surface and the walkable holders, one inside the region sources and one outside"] = ("Gameplay", static (World world, out string w) =>
        {
            var gameplay = GameplayController.Instance!;
            w = gameplay.Transform.GetPath();
            return gameplay.Level!.Transform.IsChildOf(gameplay.NavSurface.Transform) && gameplay.ActiveWalkable.IsChildOf(gameplay.OptimizingNav)
                && !gameplay.InactiveWalkable.IsChildOf(gameplay.OptimizingNav);
        }
        ),
        ["widgets: the gem pay-out with its gem and its burst, and the floating text"] = ("Gameplay", static (World world, out string w) =>
        {
            var coins = CollectCoinEffect.Instance;
            w = coins?.Transform.GetPath() ?? "no gem pay-out";
            return coins is { coinPrefab: { } gem, coinFx: { PlayOnAwake: false, Looping: false } } && gem.GetComponent<FlyingGem>() is not null
                && FloatTextController.Instance?.floatTextPrefab is not null;
        }
        ),
        ["effects: the spawner with every template, one skin effect named as each skin, each skin's death splash"] = ("Gameplay", static (World world, out string w) =>
        {
            var fx = FxController.Instance;
            w = fx?.Transform.GetPath() ?? "no effect spawner";
            if (fx is null || !fx.Transform.IsChildOf(GameplayController.Instance!.Transform)) return false;
            var names = fx.skinVfxPrefabs.Select(p => p.Name).ToList();
            var skins = AssetManager.Instance!.Skins;
            var missing = skins.Where(s => !names.Contains(s.Name) || s.DeadFx is null).Select(s => s.Name).ToList();
            w += missing.Count > 0 ? " lacks skins " + string.Join(", ", missing) : "";
            return missing.Count == 0 && names.Distinct().Count() == names.Count && fx is
            {
                grassFx: not null, childGrassFx: not null, grassFxNew: not null, childGrassFxNew: not null, grassFxRenderer1New: not null,
                grassFxRenderer2New: not null, coinFeedbackFx: not null, twiglingHitFx: not null, bulletFxPrefab: not null, bulletFxMagicPrefab: not null,
                bulletFxMagicPrefab02: not null, gem3dBonusPrefab: not null, superBossDeadFxPrefab: not null, runeCollectFxPrefab: not null,
                iceBreakFxPrefab: not null, evilFxPrefab: not null, snowFx.ActiveSelf: false, paralyzedFx.ActiveSelf: false,
            } && new[] { fx.bulletFxPrefab, fx.bulletFxMagicPrefab, fx.bulletFxMagicPrefab02, fx.gem3dBonusPrefab, fx.superBossDeadFxPrefab, fx.runeCollectFxPrefab, fx.iceBreakFxPrefab, fx.evilFxPrefab }
                .All(t => t.GetComponent<SelfDestruct>() is { selfdestruct_in: > 0f });
        }
        ),
        ["badge: hidden with the club, one pictured icon per counted weapon named after it, no icon named within another weapon's name, the amount"] = ("Gameplay", static (World world, out string w) =>
        {
            var badge = GameplayController.Instance!.GetComponent<WeaponUIController>();
            w = badge?.Transform.GetPath() ?? "no weapon badge";
            if (badge is not { group: { ActiveSelf: false } group, weaponIcons: { } icons, weaponNumberText: not null } || !icons.IsChildOf(group.Transform)) return false;
            string[] weapons = [.. WeaponController.WeaponList.Select(d => d.Name).Concat(["Default", "DragonKick", "PistolGun", "MachineGun", "LaserGun", "BombWeapon"]).Distinct()];
            var counted = weapons.Where(n => Engine.Content.Resources.Load<GameObject>(n).GetComponent<Game.Combat.Weapons.Weapon>()!.showAmountUI).Order().ToList();
            var names = Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i).GameObject).ToList();
            var clashes = weapons.SelectMany(weapon => names.Where(i => weapon.Contains(i.Name, StringComparison.Ordinal) && i.Name != weapon).Select(i => $"{i.Name} in {weapon}")).ToList();
            w += $": icons {string.Join(", ", names.Select(n => n.Name))}; counted {string.Join(", ", counted)}; clashes {string.Join(", ", clashes)}";
            return counted.Count > 0 && names.Select(n => n.Name).Order().SequenceEqual(counted) && clashes.Count == 0
                && names.All(n => n.GetComponent<Image>() is { Sprite: { Length: > 0 } sprite } && Engine.Content.Resources.TryLoad<Engine.Content.Texture>(sprite) is not null);
        }
        ),
        ["home: the panel and its resting place, seven dots with their marks, the boss change and the portraits"] = ("Home", static (World world, out string w) =>
        {
            var home = world.FindFirstObjectByType<Home>()!;
            w = home.Transform.GetPath();
            return home is { progress: not null, progressTarget: not null, bossAvatarAnimator: not null, currentBoss: not null, nextBoss: not null }
                && home.listStep.Count == 7 && home.listStep.All(dot => dot.Transform.ChildCount >= 3) && home.bossAvatarsShow.Count > 0;
        }
        ),
    };

    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var (name, requirement) in Requirements) rows.Add(requirement.Screen, name);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheScreenCarriesIt(string screen, string requirement)
    {
        using var game = new GameplayScreenWorld(waitForStart: screen != "Home");
        if (screen == "Home") Assert.True(game.Host.RunUntil(() => game.Host.World.FindFirstObjectByType<Home>() is not null, 400), "the home overlay never opened");

        Assert.True(Requirements[requirement].Check(game.Host.World, out var where), $"{screen} ({where}) lacks: {requirement}.");
    }
}
