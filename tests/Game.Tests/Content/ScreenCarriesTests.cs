/*
 * Brings up the game's screens one at a time and checks that the live world holds the objects,
 * links and settings their code relies on. A table maps the text of a requirement to a screen name
 * and a check. The test runs once per entry: it starts a world, opens the screen if the start-up
 * does not already show it, then runs the check. A check reads static instances or searches the
 * world, and hands back a path or note that the failure message prints. Helpers at the end hold
 * the opening steps and the conditions that several popups share.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level;
using Game.Level.Cameras;
using Game.Level.Skins;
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
    /// <summary>
    /// Func cannot carry an out parameter, hence a delegate of its own. The text must be set on
    /// each way out, so a failed check can still tell where it looked.
    /// </summary>
    private delegate bool Check(World world, out string where);

    /// <summary>
    /// The texts are keys and must differ: with this indexer form, a second entry with the same
    /// text would replace the first without an error, and its check would never run. Rows with the
    /// same rule on different popups therefore need different wording.
    /// </summary>
    private static readonly Dictionary<string, (string Screen, Check Check)> Requirements = new()
    {
        ["squad: the mini baby, hidden with its scanner off, outside the level"] = ("Gameplay", static (World world, out string w) =>
        {
            var squad = BabyGroup.Instance!;
            var mini = squad.MiniVantrelBaby;
            w = mini?.Transform.GetPath() ?? "no mini baby";
            // The pattern fails on null, so a missing mini baby ends the check before its members
            // are read. The scanner is searched for among inactive objects too, because the mini
            // baby itself is hidden.
            return mini is { IsMiniVantrel: true } && !mini.GameObject.ActiveSelf && mini.GetComponentInChildren<BabyAttackCollider>(includeInactive: true) is { Enable: false }
                && !squad.Babies.Contains(mini) && !mini.Transform.IsChildOf(GameplayController.Instance!.Level!.Transform);
        }
        ),
        ["squad: the mini baby is a whole baby, drawn a baby's size once grown"] = ("Gameplay", static (World world, out string w) =>
        {
            var mini = BabyGroup.Instance!.MiniVantrelBaby;
            w = mini?.Transform.GetPath() ?? "no mini baby";
            if (mini is null) return false;
            // The list comes from the baby template's own tests, so a requirement added there
            // applies to the mini baby as well. The first one it lacks is added to the path and
            // ends the check.
            foreach (var (name, requirement) in TemplateCarriesTests.BabyRequirements())
            {
                if (requirement(mini.GameObject, out _)) continue;
                w += " lacks " + name;
                return false;
            }
            // It grows to 0.2 when it takes the lead; its model is drawn so that it then stands as tall as the others.
            var leader = BabyGroup.Instance.LeaderBaby!;
            // Dividing the model's world scale by the root's leaves the model's own share,
            // whatever size the hidden baby has now; 0.2 then gives the grown size. A model at 0.5
            // under a root at 0.1 gives 5 * 0.2 = 1, which fits a leader drawn at 1. A result of
            // 1.02 would miss the tolerance of 0.01.
            float grown = mini.GetComponentInChildren<ModelReferencer>(includeInactive: true)!.Animator!.Transform.LossyScale.X / mini.Transform.LossyScale.X * 0.2f;
            return MathF.Abs(grown - leader.Animator!.Transform.LossyScale.X) < 0.01f;
        }
        ),
        ["squad: the resting stick picture, shown once the level has started"] = ("Gameplay", static (World world, out string w) =>
        {
            var dummy = BabyGroup.Instance!.DummyJoystick;
            w = dummy?.Transform.GetPath() ?? "no resting stick";
            // ActiveInHierarchy also takes the parents into account, so a picture that is switched
            // on under a hidden parent fails.
            return dummy is { ActiveInHierarchy: true } && dummy.GetComponentInChildren<Image>() is not null && dummy.GetComponentInParent<Canvas>() is not null;
        }
        ),
        ["joystick: a floating stick in a canvas with its background, handle and outer ring"] = ("Gameplay", static (World world, out string w) =>
        {
            // The cast gives null for a stick of another kind, so that fails in the same way as a
            // missing one.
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
            // A controller that is linked to a camera on some other object fails this comparison.
            return controller is not null && controller.Camera == controller.GetComponent<Camera>();
        }
        ),
        ["screen: the A/B label and button, and the equipped items' data with the real baby template"] = ("Gameplay", static (World world, out string w) =>
        {
            var scene = GameplayScene.Instance;
            w = scene?.Transform.GetPath() ?? "no screen object";
            // Name, collider and layer are tested together, so an object that merely bears the
            // name Baby is not enough.
            return scene is { abButton: not null, abText: not null } && GameplayData.Instance?.BabyPrefab is { } prefab
                && prefab.GameObject.Name == "Baby" && prefab.GetComponent<Engine.Physics.Collider>() is not null && prefab.GameObject.Layer == Layers.Baby;
        }
        ),
        ["level controller: the navigation surface and the walkable holders, one inside the region sources and one outside"] = ("Gameplay", static (World world, out string w) =>
        {
            var gameplay = GameplayController.Instance!;
            w = gameplay.Transform.GetPath();
            // Only the active holder may lie under OptimizingNav; swapping the two holders would
            // break both conditions.
            return gameplay.Level!.Transform.IsChildOf(gameplay.NavSurface.Transform) && gameplay.ActiveWalkable.IsChildOf(gameplay.OptimizingNav)
                && !gameplay.InactiveWalkable.IsChildOf(gameplay.OptimizingNav);
        }
        ),
        ["widgets: the gem pay-out with its gem and its burst, and the floating text"] = ("Gameplay", static (World world, out string w) =>
        {
            var coins = CollectCoinEffect.Instance;
            w = coins?.Transform.GetPath() ?? "no gem pay-out";
            // The burst must wait to be played and then end by itself, so both PlayOnAwake and
            // Looping have to be off.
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
            // A skin lands in this list for either of two reasons: no effect bears its exact name,
            // or its own DeadFx is null. The failure text does not tell which.
            var missing = skins.Where(s => !names.Contains(s.Name) || s.DeadFx is null).Select(s => s.Name).ToList();
            w += missing.Count > 0 ? " lacks skins " + string.Join(", ", missing) : "";
            // Comparing the distinct count with the full count rejects two effects of one name.
            // Effects that belong to no skin are allowed.
            return missing.Count == 0 && names.Distinct().Count() == names.Count && fx is
            {
                // The snow and paralysis effects must exist and be switched off; a null one fails
                // the nested pattern too. The eight templates in the array below must each carry a
                // SelfDestruct time above zero, so a missing component or a time of 0 fails.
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
            // The icons must hang under the group, so that hiding the group hides them with it.
            if (badge is not { group: { ActiveSelf: false } group, weaponIcons: { } icons, weaponNumberText: not null } || !icons.IsChildOf(group.Transform)) return false;
            // The weapon list is joined with six fixed names. Distinct drops a name that occurs in
            // both, which would otherwise be counted twice and spoil the comparison with the
            // icons.
            string[] weapons = [.. WeaponController.WeaponList.Select(d => d.Name).Concat(["Default", "DragonKick", "PistolGun", "MachineGun", "LaserGun", "BombWeapon"]).Distinct()];
            // Whether a weapon is counted is read from its loaded template, so turning on
            // showAmountUI for a weapon also calls for an icon of that name.
            var counted = weapons.Where(n => Engine.Content.Resources.Load<GameObject>(n).GetComponent<Game.Combat.Weapons.Weapon>()!.showAmountUI).Order().ToList();
            var names = Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i).GameObject).ToList();
            // An icon clashes when its name is part of a different weapon's name. An icon named
            // Gun would clash with LaserGun, while an icon LaserGun does not clash with the weapon
            // LaserGun.
            var clashes = weapons.SelectMany(weapon => names.Where(i => weapon.Contains(i.Name, StringComparison.Ordinal) && i.Name != weapon).Select(i => $"{i.Name} in {weapon}")).ToList();
            w += $": icons {string.Join(", ", names.Select(n => n.Name))}; counted {string.Join(", ", counted)}; clashes {string.Join(", ", clashes)}";
            // Both lists are sorted, so they match only when each counted weapon has exactly one
            // icon and no icon is left over. The count above zero stops two empty lists from
            // passing. Each icon's sprite must also load as a texture.
            return counted.Count > 0 && names.Select(n => n.Name).Order().SequenceEqual(counted) && clashes.Count == 0
                && names.All(n => n.GetComponent<Image>() is { Sprite: { Length: > 0 } sprite } && Engine.Content.Resources.TryLoad<Engine.Content.Texture>(sprite) is not null);
        }
        ),
        ["home: the panel and its resting place, seven dots with their marks, the boss change and the portraits"] = ("Home", static (World world, out string w) =>
        {
            var home = world.FindFirstObjectByType<Home>()!;
            w = home.Transform.GetPath();
            // Exactly seven dots are needed, each with at least three children. The lose popups
            // ask for at least four children per dot, so the two rules are not interchangeable.
            return home is { progress: not null, progressTarget: not null, bossAvatarAnimator: not null, currentBoss: not null, nextBoss: not null }
                && home.listStep.Count == 7 && home.listStep.All(dot => dot.Transform.ChildCount >= 3) && home.bossAvatarsShow.Count > 0;
        }
        ),
        ["reward: every line, button, bar and group, four or more gem bursts, the skin and weapon previews drawn into the bars, the skin effects"] = ("Reward", static (World world, out string w) =>
        {
            var reward = world.FindFirstObjectByType<RewardPopup>()!;
            w = reward.Transform.GetPath();
            // Without a skinFx the list is empty, and each skin is then reported as missing
            // instead of the check throwing.
            var names = reward.skinFx?.fxs.Select(f => f.Name).ToList() ?? [];
            var missingFx = AssetManager.Instance!.Skins.Where(s => !names.Contains(s.Name)).Select(s => s.Name).ToList();
            // This drives the preview holder for real, asking it for each listed weapon in turn. A
            // null answer counts as missing, and so does a missing holder.
            var missingWeapons = Game.Combat.Weapons.WeaponController.WeaponList.Where(d => reward.previewWeaponHolder?.ShowWeapon(d.Name, false) is null).Select(d => d.Name).ToList();
            w += missingFx.Count > 0 ? " lacks skin effects " + string.Join(", ", missingFx) : "";
            w += missingWeapons.Count > 0 ? " lacks weapon previews " + string.Join(", ", missingWeapons) : "";
            // Hidden stages are searched too. Further down, exactly two are required, and each
            // stage's image must show the very texture its camera renders into, or the preview
            // would not reach the screen.
            var stages = reward.GetComponentsInChildren<PreviewStage>(includeInactive: true);
            return missingFx.Count == 0 && missingWeapons.Count == 0 && !reward.AliveAfterClose && reward.coinFx.Length >= 4 && reward.coinFx.All(f => f is not null) && reward is
            {
                // The two text lengths above zero show that the labels hold words by the time the
                // popup is visible. The typing times are compared exactly, so retuning them means
                // changing the numbers here as well.
                continueButton: not null, x5GemButton: not null, noThanksButtoon: not null, getSkin: not null, getWeapon: not null, levelNameText: not null,
                completeGemText.Text.Length: > 0, collectedText.Text.Length: > 0, gemRewardText: not null, blueRescueText: not null, redmankillText: not null,
                gemText: not null, progressSkinText: not null, progressWeaponText: not null, skinFillImage.Type: ImageType.Filled, weaponFillImage.Type: ImageType.Filled,
                uiGroup: not null, sliderSkin: not null, sliderWeapon: not null, loadingSkin: not null, loadingWeapon: not null, bonusLevelGroup: not null,
                unknownSkin: not null, unknownWeapon: not null, collectFx: not null, rewardSkinController.Model: not null, typingCharacterTime: 0.1f, typingSpacingTime: 0.8f,
            } && reward.x5GemButton!.Transform.IsChildOf(reward.bonusLevelGroup!.Transform) && stages.Count == 2
                && stages.All(s => s.previewCamera?.TargetTexture is not null && s.image?.RenderTexture == s.previewCamera.TargetTexture);
        }
        ),
        ["chest room: nine chests, three keys, its buttons, the fading panel, and both skin prizes drawn into the screen"] = ("ChestRoom", static (World world, out string w) =>
        {
            var room = world.FindFirstObjectByType<UIOpenChest>()!;
            w = room.Transform.GetPath();
            var stages = room.GetComponentsInChildren<PreviewStage>(includeInactive: true);
            // A model counts as drawn when it hangs under a stage whose camera has a target
            // texture and whose image shows that same texture. A missing controller or model gives
            // false.
            bool Drawn(SkinController? model) => model?.Model is not null
                && stages.Any(s => model.Transform.IsChildOf(s.Transform) && s.previewCamera?.TargetTexture is not null && s.image?.RenderTexture == s.previewCamera.TargetTexture);
            // The chest and key counts come from UIOpenChest's constants, so they follow a change
            // there. The stages are told apart by the order in which the search returns them: the
            // first must draw beside the gem group, under the same parent, and the second inside
            // the top prize panel.
            return room.items.Length == UIOpenChest.MAX_OPEN && room.items.All(i => i is not null) && room.keys.Length == UIOpenChest.KeysPerRound && !room.AliveAfterClose
                && room is { adsButton: not null, noThanksButton: not null, closeButton: not null, giftAcceptButton: not null, topPrizeGemGroup: not null, topPrizeGemText: not null, confettiFx: not null, globalGemText: not null }
                && room.PanelTopPrize?.GetComponent<CanvasGroup>() is not null && Drawn(room.topPrizeSkin) && Drawn(room.skinController) && stages.Count == 2
                && stages[0].image!.Transform.IsChildOf(room.topPrizeGemGroup!.Transform.Parent!) && stages[1].image!.Transform.IsChildOf(room.PanelTopPrize!.Transform);
        }
        ),
        ["skin unlock: the offer's buttons, labels and effect, and a baby to wear the skin drawn into the screen"] = ("SkinReward", static (World world, out string w) =>
        {
            var screen = world.FindFirstObjectByType<UISkinReward>()!;
            w = screen.Transform.GetPath();
            // The stage is searched for without asking for inactive objects, unlike in the reward
            // and chest room checks, so it has to be active while the offer is open.
            return screen is { adsButton: not null, noThanksButton: not null, acceptButton: not null, confetiFx: not null, labelReward: not null, labelCongrats: not null, rotateCar: not null, skinController.Model: not null, AliveAfterClose: false }
                && screen.GetComponentInChildren<PreviewStage>() is { previewCamera.TargetTexture: not null };
        }
        ),
        ["weapon unlock: the offer's buttons, labels and effect, and the next weapon's model under the stage's first child"] = ("WeaponReward", static (World world, out string w) =>
        {
            var screen = world.FindFirstObjectByType<UIWeaponReward>()!;
            w = screen.Transform.GetPath();
            // The ChildCount condition is met before GetChild(0) is reached, so an empty stage
            // fails the check instead of throwing. The model must be a direct child of that first
            // child, and on the UI layer.
            return screen is { adsButton: not null, noThanksButton: not null, acceptButton: not null, confetiFx: not null, labelReward: not null, labelCongrats: not null, AliveAfterClose: false, Preview: { } preview }
                && screen.rotate is { ChildCount: > 0 } rotate && preview.Transform.Parent == rotate.GetChild(0) && preview.Layer == Layers.UI;
        }
        ),
        ["replay lose popup: the 300-gem replay, the video revive with its spinner, the give-up, seven dots and the arrow on the first"] = ("LosePopup4", static (World world, out string w) =>
        {
            var popup = world.FindFirstObjectByType<UILose4>()!;
            w = popup.Transform.GetPath();
            // The price is checked twice, as the number and as the label's text, so changing one
            // without the other fails. The arrow must lie under the first dot, the place where the
            // popup has it on opening.
            return popup is { reviveGem: 300, reviveGemText.Text: "300", arrowImage: { } arrow } && arrow.Transform.IsChildOf(popup.listStep[0].Transform)
                && BoundTo(popup.gemReplayButton, popup, nameof(UILose4.OnGemReplayButtonClick)) && BoundTo(popup.loseButton, popup, nameof(UILose4.OnLoseProgress))
                && BoundTo(popup.adsReviveButton, popup, nameof(UILose4.OnAdsReviveButtonClicked)) && HasSpinnerAndDots(popup);
        }
        ),
        ["chapter lose popup: the gem and video revives with the spinner, the babies, both give-ups and seven dots"] = ("LosePopupC", static (World world, out string w) =>
        {
            var popup = world.FindFirstObjectByType<UILoseC>()!;
            w = popup.Transform.GetPath();
            // Both close buttons must lead to the same handler. Their Button component is fetched
            // first, and BoundTo answers false if there is none.
            return popup is { gemReviveGroup: not null, freeReviveGroup: not null, reviveGemText: not null, blueMans.Count: 3, closeButtonBottom: { } bottom, closeButtonRight: { } right }
                && BoundTo(bottom.GetComponent<Button>(), popup, nameof(UILoseC.OnReplayButtonClicked)) && BoundTo(right.GetComponent<Button>(), popup, nameof(UILoseC.OnReplayButtonClicked))
                && BoundTo(popup.gemReviveButton, popup, nameof(UILoseC.OnGemReviveButtonClicked)) && BoundTo(popup.adsReviveButton, popup, nameof(UILoseC.OnAdsReviveButtonClicked))
                && HasSpinnerAndDots(popup);
        }
        ),
        ["free lose popup: the free revive and the give-up, seven dots, and no price, video button or spinner"] = ("LosePopupFree", static (World world, out string w) =>
        {
            var popup = world.FindFirstObjectByType<UILoseFree>()!;
            w = popup.Transform.GetPath();
            // Hidden buttons count too: the popup may hold two in all, the give-up and the free
            // revive, so even a switched-off video button would make a third and fail.
            var buttons = popup.GetComponentsInChildren<Button>(includeInactive: true);
            // The video parts must be null here, which is why the dots are counted directly:
            // HasSpinnerAndDots demands a video icon with a child.
            return BoundTo(popup.loseButton, popup, nameof(UILoseFree.OnLoseProgress)) && buttons.Count == 2
                && buttons.Any(b => BoundTo(b, popup, nameof(UILoseFree.OnFreeRevive))) && popup is { adsReviveButton: null, adsReviveIcon: null, LoadingAdsIcon: null }
                && popup.listStep.Count == 7 && popup.listStep.All(dot => dot.Transform.ChildCount >= 4) && popup.bossAvatarsShow.Count > 0;
        }
        ),
        ["lose popup: the video revive wears the video mark"] = ("LosePopup", static (World world, out string w) => VideoRevive<UILose>(world, out w)),
        ["chapter lose popup: the video revive wears the video mark"] = ("LosePopupC", static (World world, out string w) => VideoRevive<UILoseC>(world, out w)),
        ["four-step lose popup: the video revive wears the video mark"] = ("LosePopup4", static (World world, out string w) => VideoRevive<UILose4>(world, out w)),
        ["chest room: the video offer wears the video mark"] = ("ChestRoom", static (World world, out string w) =>
        {
            var room = world.FindFirstObjectByType<UIOpenChest>()!;
            w = room.adsButton?.Transform.GetPath() ?? "no video button";
            // Only the button is examined, because VideoRevive works on lose popups alone.
            return ShowsVideoMark(room.adsButton);
        }
        ),
    };

    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        // A row holds just two strings, the screen first and then the key. The test looks the
        // check up again by that key, and the test list shows both in words.
        foreach (var (name, requirement) in Requirements) rows.Add(requirement.Screen, name);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheScreenCarriesIt(string screen, string requirement)
    {
        // Home is not held until the level has started; the next line waits for its overlay
        // instead.
        using var game = new GameplayScreenWorld(waitForStart: screen != "Home");
        // The limit turns a screen that never comes up into a failed assertion with its name,
        // instead of an endless run.
        if (screen == "Home") Assert.True(game.Host.RunUntil(() => game.Host.World.FindFirstObjectByType<Home>() is not null, 400), "the home overlay never opened");
        // Gameplay rows match none of these conditions, as the world already shows that screen.
        if (screen is "Reward" or "SkinReward" or "WeaponReward" or "ChestRoom") OpenRewardScreen(game, screen);
        // Names with this beginning all take the popup route, so a row for another lose popup
        // needs no new step here. The name must equal a SceneID member, or Enum.Parse throws.
        if (screen.StartsWith("LosePopup", StringComparison.Ordinal)) OpenPopup(game, Enum.Parse<SceneID>(screen));

        // Arguments are evaluated from left to right, so the check has filled in the place before
        // the message is put together.
        Assert.True(Requirements[requirement].Check(game.Host.World, out var where), $"{screen} ({where}) lacks: {requirement}.");
    }

    private static void OpenRewardScreen(GameplayScreenWorld game, string screen)
    {
        var scenes = SceneManager.Instance!;
        var id = Enum.Parse<SceneID>(screen);
        // The data must suit the screen being opened: Reward gets its own record, SkinReward the
        // loaded frog skin, and the weapon and chest screens a bare object. A new screen that
        // reads its data needs a case of its own here.
        object data = id switch
        {
            SceneID.Reward => new RewardPopup.Data(5, 3, 1, 2, false),
            SceneID.SkinReward => SkinData.Load("frog")!,
            _ => new object(),
        };
        scenes.OpenScene(id, data);
        Assert.True(game.Host.RunUntil(() => scenes.VisibleScenes.Any(s => s.Id == id), 120), screen + " never opened");
    }

    private static void OpenPopup(GameplayScreenWorld game, SceneID id)
    {
        var scenes = SceneManager.Instance!;
        scenes.OpenPopup(id);
        // Being visible is not enough: the manager must also have stopped being busy, so the check
        // does not look at a popup that is still being opened.
        Assert.True(game.Host.RunUntil(() => scenes.VisiblePopups.Any(p => p.Id == id) && !scenes.Busy, 120), id + " never opened");
    }

    /// <summary>
    /// Reads the button's bindings without clicking it, so no handler runs. The target must be the
    /// very same object, so a click wired to another popup of the same type fails. Callers pass
    /// nameof, which keeps the text in step when a handler is renamed.
    /// </summary>
    private static bool BoundTo(Button? button, Engine.Core.Component target, string method) =>
        button is not null && button.OnClick.Bindings.Any(b => ReferenceEquals(b.Target, target) && b.Method == method);

    // The spinner is the video icon's first child; each dot has its passed, current and marker marks.
    private static bool HasSpinnerAndDots(LosePopupBase popup) =>
        popup is { adsReviveIcon.Transform.ChildCount: > 0, loseProgressLine: not null } && popup.listStep.Count == 7
        && popup.listStep.All(dot => dot.Transform.ChildCount >= 4) && popup.bossAvatarsShow.Count > 0;

    /// <summary>
    /// Covers the video revive of each popup type built on LosePopupBase. When the icon is missing,
    /// the place reads as the popup's path with a note, and the check then fails.
    /// </summary>
    private static bool VideoRevive<T>(World world, out string where) where T : LosePopupBase
    {
        var popup = world.FindFirstObjectByType<T>()!;
        where = popup.adsReviveIcon?.Transform.GetPath() ?? popup.Transform.GetPath() + " has no video icon";
        // Two things are needed: the icon the popup refers to bears the mark, and some image under
        // the revive button bears it. An icon placed outside the button therefore does not pass by
        // itself.
        return popup.adsReviveIcon is { Sprite: VideoMark } && ShowsVideoMark(popup.adsReviveButton);
    }

    /// <summary>
    /// This has to be a constant, because the pattern in VideoRevive accepts no other kind of
    /// value.
    /// </summary>
    private const string VideoMark = "Icon/video";

    /// <summary>
    /// One matching image anywhere under the button is enough, even a hidden one. A missing button
    /// gives false.
    /// </summary>
    private static bool ShowsVideoMark(Button? button) =>
        button is not null && button.GetComponentsInChildren<Image>(includeInactive: true).Any(i => i.Sprite == VideoMark);
}
