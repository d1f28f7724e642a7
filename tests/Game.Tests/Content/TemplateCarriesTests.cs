using Engine.Content;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Combat.Bosses;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Combat.Weapons;
using Game.Dev;
using Game.Framework;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Skins;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.LevelWorld;
using Game.Screens;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Content;

/// <summary>
/// Every template the game instantiates carries what play needs of it: a row per requirement and template kind, so
/// a template that lacks one fails by the template's path and the requirement's name.
/// </summary>
public sealed class TemplateCarriesTests
{
    internal delegate bool Check(GameObject root, out string where);

    private static readonly LayerTable GameLayers = LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json"));

    private static readonly Dictionary<string, (string Kind, Check Check)> Requirements = new()
    {
        ["kickable prop: body, own collider, BabyKick on layer Push, Shatter child with pieces"] = ("Props/Crate", static (GameObject r, out string w) =>
        {
            w = r.Name;
            if (r.GetComponent<BabyKick>() is null || r.GetComponent<Rigidbody>() is null || r.GetComponent<Collider>() is null || r.Layer != Layers.Push) return false;
            w = "Shatter";
            var shatter = r.GetComponentInChildren<Shatter>(includeInactive: true);
            return shatter is not null && !shatter.GameObject.ActiveSelf && shatter.GetComponentsInChildren<Rigidbody>(includeInactive: true).Count >= 4;
        }
        ),
        ["coloured prop: an Obstacle on the intact look, the Shatter child and every piece, and ShatterFixColor"] = ("Props/Crate", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var shatter = r.GetComponentInChildren<Shatter>(includeInactive: true);
            if (shatter is null) return false;
            w = "Shatter";
            if (shatter.GetComponent<Obstacle>() is not { Colors.Length: > 0 } || shatter.GetComponent<ShatterFixColor>() is null) return false;
            foreach (var piece in shatter.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                w = piece.GameObject.Name;
                if (piece.GetComponent<Obstacle>() is null || piece.GetComponent<PrimitiveRenderer>() is null) return false;
            }
            w = "intact look";
            foreach (var obstacle in r.GetComponentsInChildren<Obstacle>())
            {
                if (obstacle.GetComponent<PrimitiveRenderer>() is not null && obstacle.Colors.Length > 0) return true;
            }
            return false;
        }
        ),
        ["kickable prop: broken model swap without a Shatter child"] = ("Props/Barrel", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var kick = r.GetComponent<BabyKick>();
            return kick is { shattedModel: true, beforeModel.ActiveSelf: true, afterModel.ActiveSelf: false } && r.GetComponent<Rigidbody>() is not null
                && r.GetComponentInChildren<Shatter>(includeInactive: true) is null;
        }
        ),
        ["frog: model with animator, pad animator with Impact, trigger, ripple, splash, landing"] = ("Props/Frog", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var frog = r.GetComponent<Frog>();
            if (frog is null || r.GetComponent<LandAnimal>() is null) return false;
            w = "parts";
            return frog.model is not null && frog.animator is not null && frog.beoAnimator is not null && frog.beoAnimator != frog.animator
                && frog.beoAnimator.HasParameter(Frog.ImpactTrigger) && frog.triggerCollider is { IsTrigger: true }
                && frog.ripple is not null && frog.waterFX is not null && frog.jumpTransform is not null;
        }
        ),
        ["food: pulsing Food with a look"] = ("Props/Food", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Food>() is not null && r.GetComponentsInChildren<PrimitiveRenderer>().Count > 0;
        }
        ),
        ["latch: head sphere on layer LatchHead, coloured head renderer, size box, markers, spray with one child"] = ("Latch/Latch", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var latch = r.GetComponent<Latch>();
            if (latch is null) return false;
            w = "head";
            if (latch.head is null || latch.head.GameObject.Layer != Layers.LatchHead || latch.headRenderer is null) return false;
            w = "head placement";
            if (latch.head.Transform.LocalPosition != System.Numerics.Vector3.Zero) return false;
            w = "size box and markers";
            if (latch.sizeBox is null || latch.Distance <= 0f || latch.startHitPosTrans is null || latch.endHitPosTrans is null) return false;
            w = "grass spray";
            return latch.grassFx is { Transform.ChildCount: 1 } fx && fx.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is not null;
        }
        ),
        ["baby: tag Baby on layer Baby"] = ("baby", static (GameObject r, out string w) => { w = r.Name; return r.Tag == "Baby" && r.Layer == Layers.Baby; }
        ),
        ["baby: agent, kinematic body and its own collider"] = ("baby", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var baby = r.GetComponent<Baby>()!;
            return baby.agent == r.GetComponent<NavMeshAgent>() && baby.agent is not null && r.GetComponent<Rigidbody>() is { IsKinematic: true }
                && baby.collider is { IsTrigger: false } c && c.GameObject == r;
        }
        ),
        ["baby: target scanner child on layer BabyAttackCollider"] = ("baby", static (GameObject r, out string w) =>
        {
            var scanners = r.GetComponentsInChildren<BabyAttackCollider>(includeInactive: true);
            w = scanners.Count == 1 ? scanners[0].Transform.GetPath() : $"{scanners.Count} scanners";
            return scanners.Count == 1 && scanners[0].GameObject != r && scanners[0].GameObject.Layer == Layers.BabyAttackCollider && scanners[0].GameObject.ActiveSelf;
        }
        ),
        ["baby: leader marks, swim ring, bonus gem and card holder"] = ("baby", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Baby>()!;
            w = r.Name;
            return b.arrowGo is not null && b.follower2 is not null && b.beo is not null && b.animationGem is not null && b.cardOpenDoorHolder is not null;
        }
        ),
        ["baby: model with animator and weapon slot"] = ("baby", static (GameObject r, out string w) =>
        {
            var model = r.GetComponentInChildren<ModelReferencer>(includeInactive: true);
            w = model?.Transform.GetPath() ?? "no model";
            return model is { Animator: not null, WeaponHolder: not null, Hat: not null };
        }
        ),
        ["baby: skin controller over the model"] = ("baby", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Baby>()!;
            w = r.Name;
            return b.skinController is { Model: not null } s && s.GameObject == r;
        }
        ),
        ["baby: shoe look whose pair blinks"] = ("baby", static (GameObject r, out string w) =>
        {
            var shoes = r.GetComponent<ShoeController>();
            w = r.Name;
            if (shoes is null || shoes.ShoeType == SpeedupRune.SpeedUpType.None) return false;
            var (left, right) = shoes.ShoeType == SpeedupRune.SpeedUpType.Shoes ? (shoes.shoeLeft, shoes.shoeRight) : (shoes.skiingShoeLeft, shoes.skiingShoeRight);
            return left?.GetComponent<FadeLoop>() is not null && right?.GetComponent<FadeLoop>() is not null;
        }
        ),
        ["baby: weapon slot"] = ("baby", static (GameObject r, out string w) => { w = r.Name; return r.GetComponent<WeaponController>() is not null; }
        ),
        ["weapon: held model with a body and a collider"] = ("weapon", static (GameObject r, out string w) =>
        {
            var weapon = r.GetComponent<Weapon>();
            w = weapon?.model?.Transform.GetPath() ?? "no weapon or model";
            return weapon?.model is { } m && m.Transform.IsChildOf(r.Transform) && m.GetComponent<Rigidbody>() is not null && m.GetComponent<Collider>() is not null;
        }
        ),
        ["weapon: data with icon and attack clip"] = ("weapon", static (GameObject r, out string w) =>
        {
            w = WeaponData.Folder + r.Name;
            return WeaponData.Load(r.Name) is { Icon: not null, AttackClip: not null };
        }
        ),
        ["weapon: shop preview and 3-D preview"] = ("weapon", static (GameObject r, out string w) =>
        {
            w = WeaponController.ShopPreviewFolder + r.Name;
            return Resources.TryLoad<GameObject>(WeaponController.ShopPreviewFolder + r.Name)?.GetComponent<Weapon>() is not null
                && WeaponController.LoadWeaponPreview(r.Name) is not null;
        }
        ),
        ["weapon: the badge shows ammo weapons only"] = ("weapon", static (GameObject r, out string w) =>
        {
            var weapon = r.GetComponent<Weapon>();
            w = r.Name;
            return weapon is not null && weapon.showAmountUI == weapon is GunWeapon or BombWeapon;
        }
        ),
        ["weapon: a ranged weapon has a projectile and a muzzle"] = ("weapon", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Weapon>() switch
            {
                RangeWeapon range => range.bulletPrefab is not null && range.bulletSpawnPos is not null,
                GunWeapon gun => gun.bulletPrefab is not null && gun.bulletSpawnPos is not null,
                BombWeapon bomb => bomb.bulletPrefab is BombBullet && bomb.bulletSpawnPos is not null,
                _ => true,
            };
        }
        ),
        ["weapon: a close weapon's hit spark and kill burst, each a burst that never loops"] = ("weapon", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Weapon>() switch
            {
                MeleeWeapon melee => OneShot(melee.impactEffect, ref w, "impactEffect") && OneShot(melee.killEffect, ref w, "killEffect") && melee.impactEffect != melee.killEffect,
                DragonKickWeapon kick => OneShot(kick.impactEffect, ref w, "impactEffect") && OneShot(kick.killEffect, ref w, "killEffect") && kick.impactEffect != kick.killEffect,
                _ => true,
            };
        }
        ),
        ["weapon: a shooting or throwing weapon's muzzle effect, a hidden child that shows something"] = ("weapon", static (GameObject r, out string w) =>
        {
            w = r.Name;
            GameObject? muzzle;
            switch (r.GetComponent<Weapon>())
            {
                case RangeWeapon range: muzzle = range.impactFx; break;
                case GunWeapon gun: muzzle = gun.impactFx; break;
                case BombWeapon bomb: muzzle = bomb.impactFx; break;
                default: return true;
            }
            w = muzzle?.Transform.GetPath() ?? r.Name + ": no impactFx";
            return muzzle is { ActiveSelf: false } && muzzle.Transform.IsChildOf(r.Transform) && muzzle.GetComponentsInChildren<Renderer>().Count > 0
                && muzzle.GetComponentsInChildren<ParticleSystem>().All(p => !p.Looping);
        }
        ),
        ["projectile: a rigid body and a trigger on the squad's shot layer"] = ("projectile", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<BabyProjectile>() is not null && r.GetComponent<Rigidbody>() is not null
                && r.GetComponent<Collider>() is { IsTrigger: true } && r.Layer == Layers.BabyBullet;
        }
        ),
        ["projectile: its hit look, hidden until it shows and ending by itself"] = ("projectile", static (GameObject r, out string w) =>
        {
            w = r.Name;
            switch (r.GetComponent<BabyProjectile>())
            {
                case BabyBullet bullet:
                    // The bullet's fx is never hidden by code: ElectricBoom hides each of its pieces when its flight ends.
                    var fx = bullet.fx;
                    w = fx?.Transform.GetPath() ?? r.Name + ": no fx";
                    return fx is { ActiveSelf: false } && fx.Transform.IsChildOf(r.Transform) && fx.GetComponent<ElectricBoom>() is { } boom
                        && fx.Transform.ChildCount > 0 && boom.directions.Length == fx.Transform.ChildCount;
                case ElectricBullet { child: true } piece:
                    return OneShot(piece.GameObject, ref w, "crackle");
                case ElectricBullet bolt:
                    w = "childPrefab: missing or not a piece";
                    return bolt.childPrefab is { child: true } && OneShot(bolt.childPrefab.GameObject, ref w, "the pieces' crackle");
                case BombBullet bomb:
                    // The flash sits with the damage part and goes with it; what burns after must lie outside it.
                    w = "explosionPrefab: missing, or no damage part with a flash, or nothing burning after it";
                    if (bomb.explosionPrefab?.GetComponentInChildren<CannonDamage>(includeInactive: true) is not { } hurt) return false;
                    var after = bomb.explosionPrefab.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Where(p => !p.Transform.IsChildOf(hurt.Transform)).ToList();
                    return hurt.GetComponentsInChildren<Renderer>(includeInactive: true).Count > 0 && after.Count > 0 && OneShot(bomb.explosionPrefab, ref w, "explosion");
                default:
                    return false;
            }
        }
        ),
        ["level: field, tap to play and a squad"] = ("level", static (GameObject r, out string w) =>
        {
            var level = r.GetComponent<LevelObject>()!;
            w = r.Name;
            return (level.Field ?? r.GetComponent<Field>()) is not null && r.GetComponentInChildren<TapToPlay>(includeInactive: true) is not null
                && r.GetComponentsInChildren<Baby>(includeInactive: true).Any(b => !b.isWhite);
        }
        ),
        ["finish: finish line, ship with its inside point and the walk-in zone"] = ("finish", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var ship = r.GetComponentInChildren<Ship>(includeInactive: true);
            return r.GetComponent<Finish>() is not null && ship is not null && ship.Inside is not null
                && r.GetComponentInChildren<WinCollision>(includeInactive: true) is not null;
        }
        ),
        ["level: the level object names the root's field"] = ("level", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<LevelObject>()!.Field is { } field && field == r.GetComponent<Field>();
        }
        ),
        ["finish: the walk-in zone is a trigger the Baby layer meets, and it opens the ship's door"] = ("finish", static (GameObject r, out string w) =>
        {
            var zone = r.GetComponentInChildren<WinCollision>(includeInactive: true);
            w = zone?.Transform.GetPath() ?? "no zone";
            if (zone?.GetComponent<Collider>() is not { IsTrigger: true, Enabled: true }) return false;
            if (!GameLayers.Collides(zone.GameObject.Layer, Layers.Baby)) return false;
            var ship = r.GetComponentInChildren<Ship>(includeInactive: true);
            return zone.OnCollision.Bindings.Any(b => b.Target == ship && b.Method == nameof(Ship.OpenDoor));
        }
        ),
        ["finish: the ship's animator with Open, Close and Fly and a Close clip"] = ("finish", static (GameObject r, out string w) =>
        {
            var ship = r.GetComponentInChildren<Ship>(includeInactive: true);
            w = ship?.Transform.GetPath() ?? "no ship";
            if (ship?.ShipAnimator?.Controller is not { } controller || !ship.ShipAnimator.Transform.IsChildOf(ship.Transform)) return false;
            var parameters = controller.Definition.Parameters;
            return new[] { "Open", "Close", "Fly" }.All(n => parameters.Any(p => p.Name == n)) && controller.FindClip("Close") is not null;
        }
        ),
        ["enemy: tag Enemy on layer Enemy, with agent, kinematic body and its own collider"] = ("enemy", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var man = r.GetComponent<Game.Combat.Enemies.RedMan>();
            return r.Tag == "Enemy" && r.Layer == Layers.Enemy && man is not null && man.agent == r.GetComponent<NavMeshAgent>() && man.agent is not null
                && r.GetComponent<Rigidbody>() is { IsKinematic: true } && r.GetComponent<Collider>() is { IsTrigger: false };
        }
        ),
        ["enemy: view sector of radius 5, 16 rays over 45 degrees, white and red, with both masks"] = ("enemy", static (GameObject r, out string w) =>
        {
            var arc = r.GetComponent<Game.Combat.Enemies.RedMan>()!.arcView;
            w = arc?.Transform.GetPath() ?? "no arc";
            return arc is { radius: 5f, n: 15, angle: 45f } && arc.GameObject != r && arc.GameObject.Layer == Layers.EnemyView
                && arc.wallLayer != 0 && (arc.hitLayer & Layers.BabyMask) != 0 && (arc.hitLayer & (1 << Layers.RedmanDead)) != 0
                && arc.viewRender?.GetComponent<Engine.Rendering.MeshFilter>() is not null
                && arc.normalColor.R > 0.9f && arc.normalColor.G > 0.9f && arc.activeColor.R > 0.9f && arc.activeColor.G < 0.3f;
        }
        ),
        ["enemy: two icons, hat with a rigid body, two-pip bar, ice shell of snow and electric, dead body and death splash"] = ("enemy", static (GameObject r, out string w) =>
        {
            var man = r.GetComponent<Game.Combat.Enemies.RedMan>()!;
            w = r.Name;
            var shell = man.freezeGoPrefab?.Transform;
            return man.cautionIcon is not null && man.angryIcon is not null && man.cautionIcon != man.angryIcon
                && man.hatGo?.GetComponent<Rigidbody>() is not null && man.healthBar is { ActiveSelf: false } && man.healthFill2 is not null
                && man.healthFill2.Transform.IsChildOf(man.healthBar.Transform)
                && shell is { ChildCount: >= 2 } && shell.GetChild(0).GameObject.Name == "Snow" && shell.GetChild(1).GameObject.Name == "Electric"
                && man.deadGo is { ActiveSelf: false } && man.deadFx is { ActiveSelf: false } && man.weapon is not null;
        }
        ),
        ["enemy: the red man's defaults"] = ("enemy", static (GameObject r, out string w) =>
        {
            var m = r.GetComponent<Game.Combat.Enemies.RedMan>()!;
            w = r.Name;
            return m.ChasingRadius == 3f && m.partrolSpeed == 0.5f && m.chasingSpeed == 1f && m.noticeXSpeed == 1.5f && m.attackRate == 0.8f
                && m.patrolRotateSpeed == 10f && m.idleRotateSpeed == 10f && m.resetRotateSpeed == 50f && m.idleRotateDelayDuration == 1f
                && m.brainStormDuration == 1f && m.angleRotate == 90f && m.noticeRange == 2f;
        }
        ),
        ["stay man: stands at its post"] = ("Enemies/StayMan", static (GameObject r, out string w) => { w = r.Name; return r.GetComponent<Game.Combat.Enemies.RedMan>() is { stayMan: true, bonusGuy: false }; }
        ),
        ["patroller: walks its two loops"] = ("Enemies/Patroller", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Game.Combat.Enemies.RedMan>() is { stayMan: false, patrolPath: { LocalPoints.Count: >= 2 }, quickPath: not null, health: 1 };
        }
        ),
        ["hat man: health 5 on a patrol"] = ("Enemies/HatMan", static (GameObject r, out string w) => { w = r.Name; return r.GetComponent<Game.Combat.Enemies.RedMan>() is { stayMan: false, health: 5, patrolPath: not null }; }
        ),
        ["bonus guy: flees on a patrol"] = ("Enemies/BonusGuy", static (GameObject r, out string w) => { w = r.Name; return r.GetComponent<Game.Combat.Enemies.RedMan>() is { bonusGuy: true, patrolPath: not null }; }
        ),
        ["drone: drone layer, its state marker and own path, the sweep and flight parts and the defaults"] = ("drone", static (GameObject r, out string w) =>
        {
            var d = r.GetComponent<Game.Combat.Enemies.SimpleDrone>();
            w = r.Name;
            return r.Layer == Layers.Drone && d is not null && r.GetComponent<Game.Combat.Enemies.SimpleDroneState>() is not null
                && r.GetComponent<Game.Framework.GamePath>() is not null && d.rotateStart is not null && d.rotateEnd is not null
                && d.rotateEnd.Parent == d.rotateStart.Parent && d.moveModel is not null
                && d.rotateAngleSpeed == 10f && d.delayTime == 1f && d.detectRate == 0.05f && d.moveSpeed == 10f;
        }
        ),
        ["drone: each mode's relay is a trigger that meets babies, with its circle and alarm light"] = ("drone", static (GameObject r, out string w) =>
        {
            var d = r.GetComponent<Game.Combat.Enemies.SimpleDrone>()!;
            w = r.Name;
            static bool Relay(TriggerDetect? t) =>
                t?.GetComponent<Collider>() is { IsTrigger: true, Enabled: true } && GameLayers.Collides(t.GameObject.Layer, Layers.Baby);
            return Relay(d.triggerDetectiInPlace) && Relay(d.triggerDetectMove) && d.triggerDetectiInPlace != d.triggerDetectMove
                && d.triggerDetectiInPlace!.Transform.IsChildOf(d.rotateStart!) && d.triggerDetectMove!.Transform.IsChildOf(d.moveModel!.Transform)
                && d.stayCircleRender is not null && d.moveCircleRender is not null && d.stayNoticeLight is not null && d.movenoticeLight is not null;
        }
        ),
        ["path drone: flies a path"] = ("Enemies/PathDrone", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Game.Combat.Enemies.SimpleDrone>() is { movePath: true } && r.GetComponent<Game.Framework.GamePath>() is { LocalPoints.Count: > 0 };
        }
        ),
        ["ufo: a beam trigger that meets babies, enemies and corpses, the hole, the spinning beam, lamps, engine sound and defaults"] = ("Enemies/Ufo", static (GameObject r, out string w) =>
        {
            var u = r.GetComponent<Game.Combat.Enemies.UFOShip>();
            w = r.Name;
            return u is not null && r.GetComponent<Collider>() is { IsTrigger: true, Enabled: true }
                && GameLayers.Collides(r.Layer, Layers.Baby) && GameLayers.Collides(r.Layer, Layers.Enemy) && GameLayers.Collides(r.Layer, Layers.RedmanDead)
                && u.hole is not null && u.hole.IsChildOf(r.Transform) && u.suckFx is not null && u.ledFx.Count > 0 && u.ledFx.All(l => l is not null)
                && Resources.Store.Exists(Game.Services.SoundManager.SoundFolder + u.engineClip)
                && u.Velocity == 5f && u.volumeScale == 0.3f && u.walkVelocity == 0.02f;
        }
        ),
        ["protector: a body in the way, its drawn sector, the stand and the defaults"] = ("Enemies/Protector", static (GameObject r, out string w) =>
        {
            var p = r.GetComponent<Game.Combat.Enemies.Protector>();
            w = r.Name;
            return p is not null && r.GetComponent<Collider>() is { IsTrigger: false } && r.GetComponent<Rigidbody>() is { IsKinematic: true }
                && p.arc?.viewRender?.GetComponent<Engine.Rendering.MeshFilter>() is not null && p.arc.GameObject.Layer == Layers.EnemyView
                && p.standObject is not null && p.standObject.Transform.IsChildOf(r.Transform)
                && p.viewAngle == 30f && p.attackRange == 3f && p.attackAngle == 15f && p.rotateSpeed == 100f && p.WaitDuration == 3f && !p.rotatingLeft;
        }
        ),
        ["spear: the protector's spear with its rigid body and model"] = ("Enemies/Protector", static (GameObject r, out string w) =>
        {
            var spear = r.GetComponent<Game.Combat.Enemies.Protector>()!.spear;
            w = spear?.Transform.GetPath() ?? "no spear";
            return spear is not null && spear.Transform.IsChildOf(r.Transform) && spear.GetComponent<Rigidbody>() is not null
                && spear.GetComponentInChildren<Engine.Rendering.PrimitiveRenderer>() is not null;
        }
        ),
        ["widget: the floating word's text"] = ("Widgets/TextFx", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponentInChildren<Engine.Rendering.TextMesh>(includeInactive: true) is not null;
        }
        ),
        ["rune: a trigger that the Baby layer meets, so babies reach the tag check"] = ("rune", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Rune>() is not null && r.GetComponent<Collider>() is { IsTrigger: true, Enabled: true }
                && GameLayers.Collides(r.Layer, Layers.Baby) && r.Tag != Rune.BabyTag;
        }
        ),
        ["rune: its own floating text, 10 s and the power-up sound"] = ("rune", static (GameObject r, out string w) =>
        {
            var rune = r.GetComponent<Rune>()!;
            w = $"{r.Name} '{rune.FloatText}' {rune.Duration} {rune.soundFxName}";
            return rune.FloatText.Length > 0 && rune.FloatText != "WTF" && rune.Duration == 10f && rune.soundFxName == "power_up"
                && r.Name == rune.GetType().Name;
        }
        ),
        ["rune group: three runes, a chain through them with holders, a break effect"] = ("Runes/RuneGroup", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var link = r.GetComponent<RuneLink>();
            return r.GetComponent<RuneGroup>() is { breakFx: not null } && r.GetComponentsInChildren<Rune>().Count == 3
                && link is { holderPrefab: not null, lineRenderer: not null, fallDuration: 2f, pivots.Length: 3 };
        }
        ),
        ["widget: the flying gem"] = ("Widgets/Gem", static (GameObject r, out string w) => { w = r.Name; return r.GetComponent<FlyingGem>() is not null; }
        ),
        ["widget: the floating text's text"] = ("Widgets/FloatText", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponentInChildren<Engine.Rendering.TextMesh>(includeInactive: true) is not null;
        }
        ),
        ["widget: the kill-streak banner's text and strip"] = ("Widgets/KillStreak", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<KillStreak>() is { _text: not null, bg: not null };
        }
        ),
        ["gunman: tag Enemy on layer Enemy, its agent, body, collider, sector, icons, hat, bar, ice shell and dead body"] = ("gunman", static (GameObject r, out string w) =>
        {
            var g = r.GetComponent<GunRedMan>();
            w = r.Name;
            return r.Tag == "Enemy" && r.Layer == Layers.Enemy && g is not null && g.agent == r.GetComponent<NavMeshAgent>() && g.agent is not null
                && r.GetComponent<Rigidbody>() is { IsKinematic: true } && r.GetComponent<Collider>() is { IsTrigger: false }
                && g.arcView is { radius: 5f, n: 15, angle: 45f, viewRender: not null } arc && arc.GameObject.Layer == Layers.EnemyView
                && g.cautionIcon is not null && g.angryIcon is not null && g.hatGo?.GetComponent<Rigidbody>() is not null
                && g.healthBar is not null && g.healthFill2 is not null && g.deadFx is not null && g.deadGo is { Layer: Layers.RedmanDead }
                && g.freezeGoPrefab is { Transform.ChildCount: >= 2 } && g.animator?.Controller is not null && g.attackInterval == 1f;
        }
        ),
        ["gunman: a gun body and a Bullet of speed 5 with its impact kind and sound, on the enemies' shot layer"] = ("gunman", static (GameObject r, out string w) =>
        {
            var g = r.GetComponent<GunRedMan>()!;
            var bullet = g.bulletPrefab?.GetComponent<Bullet>();
            w = g.bulletPrefab?.Name ?? "no bullet";
            return g.weapon is { } gun && gun.Transform.IsChildOf(r.Transform) && gun.GetComponent<Collider>() is not null
                && bullet is { speed: 5f, explodeSound.Length: > 0, rib: not null } && (bullet.magic || !bullet.magic2)
                && bullet.GameObject.Layer == Layers.Bullet && bullet.GetComponent<Collider>() is { IsTrigger: true }
                && !GameLayers.Collides(Layers.Bullet, Layers.Enemy);
        }
        ),
        ["turret: head, hidden-at-start end marker, watch sphere, circle, Shoot trigger and shot sound"] = ("turret", static (GameObject r, out string w) =>
        {
            var c = r.GetComponent<SlowCannon>();
            w = r.Name;
            return c is { rotateStart: not null, rotateEnd: not null, detectCollider: not null, circleRender: not null, bulletSpawnPos: not null, shotSound.Length: > 0 }
                && c.bulletPrefab is not null && c.rotateStart.IsChildOf(r.Transform) && c.bulletSpawnPos.IsChildOf(c.rotateStart)
                && c.animator?.Controller?.Definition.Parameters.Any(p => p.Name == "Shoot") == true;
        }
        ),
        ["turret: a bomb shell with a 3 s countdown whose blast (push 8) hurts every baby it holds"] = ("Enemies/BoomTurret", static (GameObject r, out string w) =>
        {
            var boom = r.GetComponent<SlowCannon>()!.bulletPrefab?.GetComponent<Boom>();
            var blast = boom?.activeBoomPrefab?.GetComponent<DamageBoom>();
            w = boom?.activeBoomPrefab?.Name ?? "no bomb or blast";
            var parts = blast?.GameObject.GetComponentsInChildren<CannonDamage>(includeInactive: true) ?? [];
            return boom is { activeTime: 3f, rib: not null, damageArea: not null, fillProgessGroup: not null, fillImage: not null }
                && blast is { forceRadius: 8f, damageCollider: not null } && parts.Count > 0 && parts.All(p => !p.deActiveWhenCollision && p.GameObject.Layer == Layers.Bullet);
        }
        ),
        ["turret: a slowing shell that leaves a puddle"] = ("Enemies/SlowTurret", static (GameObject r, out string w) =>
        {
            var slow = r.GetComponent<SlowCannon>()!.bulletPrefab?.GetComponent<SlowBullet>();
            w = slow?.Name ?? "no slowing shell";
            return slow is { rib: not null, slowAreaPrefab: not null } && slow.slowAreaPrefab.Layer == Layers.SlowArea;
        }
        ),
        ["turret: a direct shell that ends at its hit or where it lands"] = ("Enemies/ShellTurret", static (GameObject r, out string w) =>
        {
            var shell = r.GetComponent<SlowCannon>()!.bulletPrefab;
            w = shell?.Name ?? "no shell";
            return shell?.GetComponent<CannonDamage>() is { deActiveWhenCollision: true } && shell.GetComponent<LandingShell>() is not null
                && shell.GetComponent<Rigidbody>() is not null && shell.Layer == Layers.Bullet;
        }
        ),
        ["boss: tag Enemy on layer Enemy, agent, kinematic body, its collider, skin, sector, bar, corpse and colour fade"] = ("boss", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>();
            w = r.Name;
            return r.Tag == "Enemy" && r.Layer == Layers.Enemy && b is not null && b.agent == r.GetComponent<NavMeshAgent>() && b.agent is not null
                && r.GetComponent<Rigidbody>() is { IsKinematic: true } && b.collider == r.GetComponent<Collider>() && b.collider is { IsTrigger: false }
                && b.skinData is not null && b.arcView is { angle: 90f } && b.arcView.GameObject.Layer == Layers.EnemyView
                && (b.arcView.hitLayer & Layers.BabyMask) != 0 && b.healthBar?.fillImage is not null
                && b.colorFade?.renderer is not null && b.deadGo is { ActiveSelf: false } && b.deadGo.Layer == Layers.RedmanDead
                && b.movePath is { LocalPoints.Count: > 0 };
        }
        ),
        ["boss: one armour piece with a rigid body for each hit it survives, and both sounds"] = ("boss", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>()!;
            w = r.Name;
            return b.armors.Length == b.MaxHealth - 1 && b.armors.All(a => a is { IsKinematic: true } && a.GameObject.Layer == Layers.Armor)
                && Engine.Content.Resources.TryLoad<Engine.Content.AudioData>("Sound/" + b.appearSound) is not null
                && Engine.Content.Resources.TryLoad<Engine.Content.AudioData>("Sound/" + b.shootSound) is not null;
        }
        ),
        ["boss: the defaults of a boss"] = ("boss", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>()!;
            w = r.Name;
            return b is { rotateTime: 2f, rotateDelayDuration: 2f, attackDuration: 1.4f, hitDuration: 1f, MaxHealth: 5, shootNumber: 5, walkVelocity: 0.02f, rate: 0.3f };
        }
        ),
        ["gun boss: a fan of enemy bullets from its gun with a muzzle flash"] = ("Bosses/Gun", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>()!;
            w = r.Name;
            return b is { bossType: Boss.BossType.Gun, bossAttackGun: BossAttack01, muzzleFx.ActiveSelf: false } && b.guns.Length > b.gunIndex
                && b.bulletPrefab?.GetComponent<Game.Combat.Enemies.Bullet>() is not null;
        }
        ),
        ["boom boss: a bomb with a rigid body thrown from its hand, whose blast hurts babies"] = ("Bosses/Boom", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>()!;
            var attack = b.bossAttackBoom as BossAttack02;
            w = r.Name;
            var blast = attack?.bombPrefab?.GetComponent<BombBullet>()?.explosionPrefab?.GetComponentInChildren<CannonDamage>(includeInactive: true);
            return b is { bossType: Boss.BossType.Boom, handBomb: not null } && attack is { power: 2.8f, angle: 45f, spawnPos: not null }
                && attack.bombPrefab!.GetComponent<Rigidbody>() is not null && blast is not null && GameLayers.Collides(blast.GameObject.Layer, Layers.Baby)
                && !GameLayers.Collides(attack.bombPrefab.Layer, Layers.Enemy);
        }
        ),
        ["boomerang boss: nine spots and a boomerang that rides in its hand, spins, trails, cuts and hurts babies"] = ("Bosses/Boomerang", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>()!;
            var attack = b.bossAttackBoomerang as BoomerangeAttack;
            var boomerang = b.boomerang;
            w = r.Name;
            return b is { bossType: Boss.BossType.Boomerang, boomerangePath.LocalPoints.Count: 8 } && attack is not null && attack.bumerang == boomerang
                && attack.bossHand is not null && boomerang is { damageCollider: not null, idleRotate: not null, carve: not null, rotate: not null, fx: not null }
                && boomerang is { StartForwardSpeed: 10f, StartBackSpeed: 10f, increamentSpeed: 0.15f, desinationDuration: 0.3f, flyDistance: 2f }
                && boomerang.GetComponent<CannonDamage>() is { deActiveWhenCollision: false } && GameLayers.Collides(boomerang.GameObject.Layer, Layers.Baby)
                && !GameLayers.Collides(boomerang.GameObject.Layer, Layers.Enemy);
        }
        ),
        ["bonus boss: no strategy"] = ("Bosses/Bonus", static (GameObject r, out string w) =>
        {
            var b = r.GetComponent<Boss>()!;
            w = r.Name;
            return b is { bossType: Boss.BossType.Bonus, bossAttackGun: null, bossAttackBoom: null, bossAttackBoomerang: null };
        }
        ),
        ["rocket skill: three then five rockets, each with its blinking mark and a blast that hurts babies"] = ("Bosses/RocketSkill", static (GameObject r, out string w) =>
        {
            var skill = r.GetComponent<RocketSkill>()!;
            var rocket = skill.rocketPrefab?.GetComponent<RocketBullet>();
            w = rocket?.Name ?? "no rocket";
            var blast = rocket?.explosion?.GetComponentInChildren<CannonDamage>(includeInactive: true);
            return skill.shootAmounts.SequenceEqual([3, 5]) && skill is { radius: 2f, shootRate: 0.2f }
                && rocket is { warningSprite: not null, fadeLoop: 3, fadeDuration: 0.3f, velocity: 5f, fx: not null, explosion.ActiveSelf: false }
                && rocket.GetComponent<Rigidbody>() is { UseGravity: false } && blast is not null && GameLayers.Collides(blast.GameObject.Layer, Layers.Baby);
        }
        ),
        ["baby: an inactive corpse on RedmanDead with its root body, skin renderer and white overlay"] = ("baby", static (GameObject r, out string w) => Corpse(r.GetComponent<Baby>()!.deadGo, out w)),
        ["enemy: an inactive corpse on RedmanDead with its root body, skin renderer and white overlay"] = ("enemy", static (GameObject r, out string w) => Corpse(r.GetComponent<RedMan>()!.deadGo, out w)),
        ["gunman: an inactive corpse on RedmanDead with its root body, skin renderer and white overlay"] = ("gunman", static (GameObject r, out string w) => Corpse(r.GetComponent<GunRedMan>()!.deadGo, out w)),
        ["boss: an inactive corpse on RedmanDead with its root body, skin renderer and white overlay"] = ("boss", static (GameObject r, out string w) => Corpse(r.GetComponent<Boss>()!.deadGo, out w)),
        ["baby: a figure death whose type it can show, a six-bone rag doll with limited joints and a cut over the model"] = ("baby", static (GameObject r, out string w) => FigureDeath(r, out w)),
        ["enemy: a figure death whose type it can show, a six-bone rag doll with limited joints and a cut over the model"] = ("enemy", static (GameObject r, out string w) => FigureDeath(r, out w)),
        ["mower: kinematic body, trigger body, extra kill trigger, reels, wheels, switch and engine loop"] = ("mower", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var m = r.GetComponent<GrassMachine>()!;
            var wheels = r.GetComponentsInChildren<Wheel>();
            var kill = r.GetComponentInChildren<GrassMachineCollision>();
            var clip = m.engineClip is { Length: > 0 } key && Resources.TryLoad<AudioData>("Sound/" + key) is not null;
            return r.GetComponent<Rigidbody>() is { IsKinematic: true } && r.GetComponent<Collider>() is { IsTrigger: true }
                && kill is not null && kill.GetComponent<Collider>() is { IsTrigger: true } && kill.GameObject != r
                && m.wheel1 is not null && m.wheel2 is not null && m.wheel1 != m.wheel2
                && wheels.Count == 2 && wheels.TrueForAll(x => x.grassMachine == m && x.wheelTransform is not null)
                && m.switcher is { } s && s.GetComponent<Collider>() is { IsTrigger: true } && clip && m.points.Count > 0;
        }
        ),
        ["Traps/GasBarrel: body, inactive fragments, explosion and blast volume sized by its x scale"] = ("Traps/GasBarrel", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var b = r.GetComponent<GasBomb>()!;
            return r.GetComponent<Rigidbody>() is { IsKinematic: false } && r.GetComponent<Collider>() is { IsTrigger: false }
                && b.fragmentExplosion?.GetComponent<FragmentExplosion>() is not null && b.fragmentExplosion.GetComponentsInChildren<Rigidbody>(includeInactive: true).Count > 1
                && b.explostionFx is not null && b.damageCollider is { } blast && !blast.GameObject.ActiveSelf
                && blast.GetComponent<Collider>() is { IsTrigger: true } && blast.Transform.LocalScale.X > 0f;
        }
        ),
        ["glass wall: solid on layer GlassWall, shards and a Not Walkable modifier"] = ("glass wall", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var shatter = r.GetComponent<GlassWall>()?.shatter ?? r.GetComponent<GlassWall02>()?.shatter;
            var modifier = r.GetComponent<GlassWall>()?.navMeshModifier ?? r.GetComponent<GlassWall02>()?.navMeshModifier;
            return r.Layer == Layers.GlassWall && r.GetComponent<Collider>() is { IsTrigger: false }
                && shatter is { ActiveSelf: false } && shatter.GetComponent<Shatter>() is not null && shatter.GetComponentsInChildren<Rigidbody>(includeInactive: true).Count > 1
                && modifier is { OverrideArea: true, Area: NavArea.NotWalkable } && modifier.GetComponent<WalkableMesh>() is { UnitSquare: true };
        }
        ),
        ["Traps/GlassWall02: intact glass shown, broken model hidden"] = ("Traps/GlassWall02", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var g = r.GetComponent<GlassWall02>()!;
            return g.glass is { ActiveSelf: true } && g.brokenGlass is { ActiveSelf: false };
        }
        ),
        ["Projectiles/SlowPuddle: a fading puddle on layer SlowArea that meets babies"] = ("Projectiles/SlowPuddle", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<SlowArea>() is { render: not null, lifeTime: 3f } && r.Layer == Layers.SlowArea && r.GetComponent<Collider>() is { IsTrigger: true }
                && GameLayers.Collides(Layers.SlowArea, Layers.Baby);
        }
        ),
        ["Traps/Crane: an animator held by the crane and a propeller trigger that knows it"] = ("Traps/Crane", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var crane = r.GetComponent<Crane>()!;
            var pad = r.GetComponentInChildren<Propeller>();
            return crane.anim is not null && pad is not null && pad.crane == crane && pad.GetComponent<Collider>() is { IsTrigger: true };
        }
        ),
        ["Traps/Boulder: a rolling body that breaks glass and sets off barrels"] = ("Traps/Boulder", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Rigidbody>() is { IsKinematic: false } && r.GetComponent<BreakGlass>() is not null && r.GetComponent<TriggerGasBomb>() is not null;
        }
        ),
        ["Traps/Vat and Traps/Debris: their mover and body"] = ("prop", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Rigidbody>() is not null && (r.GetComponent<VatCan>() is not null || r.GetComponent<GalaxyMeat>() is { rib: not null });
        }
        ),
        ["pickup: a trigger on the root that the Baby layer meets"] = ("pickup", static (GameObject r, out string w) =>
        {
            w = $"{r.Name} on layer {r.Layer}";
            return r.GetComponent<Collider>() is { IsTrigger: true, Enabled: true } && GameLayers.Collides(r.Layer, Layers.Baby);
        }
        ),
        ["key: its flying model and the pick-up effect"] = ("Pickups/Key", static (GameObject r, out string w) =>
        {
            var key = r.GetComponent<Game.LevelWorld.Pickups.Key>();
            w = r.Name;
            return key is { model: not null, fx: not null } && key.model.IsChildOf(r.Transform) && key.model != r.Transform;
        }
        ),
        ["gem: its pick-up effect and glow"] = ("Pickups/Gem", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Game.LevelWorld.Pickups.Coin>() is { fx: not null, coinGlowEffect: not null };
        }
        ),
        ["gem cart: gems inside and a glow to hide"] = ("Pickups/GemCart", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Game.LevelWorld.Pickups.GemCart>() is { gemInside: not null, glowFx: not null };
        }
        ),
        ["chicken: a path follower bound to its end, its editor path, a gem, a landing point and the Run, Idle and Fly triggers"] = ("Pickups/GemChicken", static (GameObject r, out string w) =>
        {
            var c = r.GetComponent<Game.LevelWorld.Pickups.GemChicken>();
            w = r.Name;
            return c is { gemPrefab: not null, gemDestinalTransform: not null, model: not null, gamePath: not null, animator: not null, collider: not null }
                && c.movePath is { OnComplete.Bindings.Count: 1 } && c.movePath.GameObject == r && c.gamePath.GameObject == r
                && c.gemPrefab.GetComponent<Game.LevelWorld.Pickups.Coin>() is not null
                && c.animator.HasParameter("Run") && c.animator.HasParameter("Idle") && c.animator.HasParameter("Fly");
        }
        ),
        ["gem rune: its sphere trigger and a group of gems"] = ("Pickups/GemRune", static (GameObject r, out string w) =>
        {
            var rune = r.GetComponent<Game.LevelWorld.Pickups.GemRune>();
            w = r.Name;
            return rune is { collider: not null, gemGroup: not null } && rune.gemGroup.GetComponentsInChildren<Game.LevelWorld.Pickups.Coin>().Count > 0;
        }
        ),
        ["prison: a rescue zone round white babies and a cage with kinematic bars, glass, base, LED and burst"] = ("Pickups/Prison", static (GameObject r, out string w) =>
        {
            var zone = r.GetComponent<WhiteBabies>();
            var cage = r.GetComponentInChildren<Game.LevelWorld.Pickups.Prison>();
            var bars = cage?.GetComponentsInChildren<Rigidbody>() ?? [];
            w = $"{bars.Count} bars";
            return zone is not null && cage is { glass: not null, baseObject: not null, led: not null, glassFx: not null }
                && bars.Count > 0 && bars.All(b => b.IsKinematic && b.GetComponent<Collider>() is { IsTrigger: false } && !GameLayers.Collides(b.GameObject.Layer, Layers.Baby))
                && r.GetComponentsInChildren<Baby>().Count(b => b.isWhite) >= 1 && r.GetComponentsInChildren<Baby>().All(b => b.isWhite);
        }
        ),
        ["teleport pad: a pad trigger with its exit over cut ground"] = ("Pickups/TeleportPad", static (GameObject r, out string w) =>
        {
            var pad = r.GetComponentInChildren<Game.LevelWorld.Pickups.TeleportIn>();
            w = pad?.Transform.GetPath() ?? "no pad";
            return pad is { outPosTrans: not null } && pad.GetComponent<Collider>() is { IsTrigger: true } && GameLayers.Collides(pad.GameObject.Layer, Layers.Baby)
                && pad.outPosTrans.GetComponentInChildren<Carve>() is not null;
        }
        ),
        ["link teleport: a link and both its ends"] = ("Pickups/LinkTeleport", static (GameObject r, out string w) =>
        {
            w = r.Name;
            return r.GetComponent<Game.LevelWorld.Pickups.Teleport>() is { start: not null, end: not null, meshLink: not null };
        }
        ),
        ["portal pair: a way in paired with its way out"] = ("Pickups/PortalPair", static (GameObject r, out string w) =>
        {
            var portals = r.GetComponentsInChildren<Game.LevelWorld.Pickups.Portal>();
            w = $"{portals.Count} portals";
            return portals.Count == 2 && portals.Any(p => p.type == Game.LevelWorld.Pickups.Portal.PortalType.IN && p.pOut is { type: Game.LevelWorld.Pickups.Portal.PortalType.OUT });
        }
        ),
        ["periodic door: a wing, its open marker apart from it and a Not Walkable doorway blocker under a NavElement, on layer Door"] = ("Doors/PeriodicDoor", static (GameObject r, out string w) =>
        {
            var door = r.GetComponent<Game.LevelWorld.Doors.Door>();
            w = door?.navObject?.Transform.GetPath() ?? "no door";
            return r.Layer == Layers.Door && door is { wing: not null, endWing: not null, time_period: 3f, time_animation: 0.2f }
                && System.Numerics.Vector3.Distance(door.wing.Position, door.endWing.Position) > 1f && NavBlocker(door.navObject);
        }
        ),
        ["two-wing door: a trigger on layer Door, two wings and both clips in the sound folder"] = ("Doors/TwoWingDoor", static (GameObject r, out string w) =>
        {
            var door = r.GetComponent<Game.LevelWorld.Doors.DoubleSlidingDoorController>();
            w = r.Name;
            return r.Layer == Layers.Door && r.GetComponent<BoxCollider>() is { IsTrigger: true } && GameLayers.Collides(Layers.Door, GameLayers.NameToLayer("Characters"))
                && door is { halfDoorLeftTransform: not null, halfDoorRightTransform: not null, slideDistance: 0.88f, speed: 1f }
                && door.halfDoorLeftTransform != door.halfDoorRightTransform
                && Resources.TryLoad<AudioData>("Sound/" + door.doorOpeningSoundClip) is not null && Resources.TryLoad<AudioData>("Sound/" + door.doorClosingSoundClip) is not null;
        }
        ),
        ["proximity door: two wings with box colliders, opened by babies and enemies within 1 m"] = ("Doors/AutoDoor", static (GameObject r, out string w) =>
        {
            var door = r.GetComponent<Game.LevelWorld.Doors.AutoDoor2>();
            w = r.Name;
            return door is { leftDoor: not null, rightDoor: not null, openSpeed: 5f, interactRadius: 1f } && door.interactLayer == (Layers.BabyMask | Layers.EnemyMask)
                && door.leftDoor.GetComponent<BoxCollider>() is not null && door.rightDoor.GetComponent<BoxCollider>() is not null;
        }
        ),
        ["swing door: an animator whose controller has the Blend float, opened by babies and enemies within 1 m"] = ("Doors/SwingDoor", static (GameObject r, out string w) =>
        {
            var door = r.GetComponent<Game.LevelWorld.Doors.InteractOpenClose>();
            w = r.Name;
            return door is { animator: not null, openSpeed: 5f, interactRadius: 1f } && door.interactLayer == (Layers.BabyMask | Layers.EnemyMask)
                && door.animator.HasParameter(Game.LevelWorld.Doors.InteractOpenClose.BlendParameter);
        }
        ),
        ["physics door: a hinged leaf on a free body, pushed along a direction, that passes through both its posts"] = ("Doors/ForceDoor", static (GameObject r, out string w) =>
        {
            var push = r.GetComponentInChildren<Game.LevelWorld.Doors.ForceDoor>();
            w = push?.Transform.GetPath() ?? "no push";
            var leaf = push?.GameObject;
            return push is { forceAmount: 0.3f, triggered: false } && push.forceDirection != System.Numerics.Vector3.Zero
                && leaf!.GetComponent<Rigidbody>() is { IsKinematic: false } && leaf.GetComponent<BoxCollider>() is { IsTrigger: false } && leaf.GetComponent<HingeJoint>() is not null
                && leaf.GetComponent<Game.LevelWorld.Doors.FixPhysicDoor>() is { ignoreColliders.Length: 2 } fix && fix.ignoreColliders.All(c => c is not null && c.GameObject != leaf);
        }
        ),
        ["card door: a trigger box, a gate model and a Not Walkable block under a NavElement"] = ("Doors/CardDoor", static (GameObject r, out string w) =>
        {
            var door = r.GetComponent<Game.LevelWorld.Doors.CardDoor>();
            w = door?.block?.Transform.GetPath() ?? "no card door";
            return door is { model: not null, moveDuration: 1f } && door.boxCollider is { IsTrigger: true } box && box.GameObject == r && box.Size.Y > 0f
                && door.model.GameObject != door.block && NavBlocker(door.block);
        }
        ),
        ["baby: the key-master card, hidden, in its card holder"] = ("baby", static (GameObject r, out string w) =>
        {
            var baby = r.GetComponent<Game.Level.Squad.Baby>();
            w = baby?.keyMaster?.Transform.GetPath() ?? "no key-master card";
            return baby is { keyMaster: { ActiveSelf: false } card, cardOpenDoorHolder: { } holder } && card.Transform.Parent == holder;
        }
        ),
        ["test level: a Doors group with one door of each kind"] = ("LevelGasBomb/LevelGasBomb", static (GameObject r, out string w) =>
        {
            var doors = r.Transform.Find("Doors")?.GameObject;
            w = doors?.Transform.GetPath() ?? "no Doors group";
            if (doors is null) return false;
            var periodic = doors.GetComponentsInChildren<Game.LevelWorld.Doors.Door>();
            var twoWing = doors.GetComponentsInChildren<Game.LevelWorld.Doors.DoubleSlidingDoorController>();
            var proximity = doors.GetComponentsInChildren<Game.LevelWorld.Doors.AutoDoor2>();
            var swing = doors.GetComponentsInChildren<Game.LevelWorld.Doors.InteractOpenClose>();
            var force = doors.GetComponentsInChildren<Game.LevelWorld.Doors.ForceDoor>();
            var card = doors.GetComponentsInChildren<Game.LevelWorld.Doors.CardDoor>();
            w += $": {periodic.Count} periodic, {twoWing.Count} two-wing, {proximity.Count} proximity, {swing.Count} swing, {force.Count} physics, {card.Count} card";
            return periodic.Count == 1 && twoWing.Count == 1 && proximity.Count == 1 && swing.Count == 1 && force.Count == 1 && card.Count == 1;
        }
        ),
        ["character: a DoorPresence trigger on layer Characters with a kinematic body, which meets only doors"] = ("presence", static (GameObject r, out string w) =>
        {
            var presence = r.Transform.Find("DoorPresence")?.GameObject;
            w = presence?.Transform.GetPath() ?? "no DoorPresence";
            int characters = GameLayers.NameToLayer("Characters");
            if (presence is null || presence.Layer != characters || presence.GetComponent<Game.LevelWorld.Doors.CharacterPresence>() is null) return false;
            if (presence.GetComponent<Rigidbody>() is not { IsKinematic: true } || presence.GetComponent<Collider>() is not { IsTrigger: true }) return false;
            for (int layer = 0; layer < LayerTable.LayerCount; layer++)
            {
                if (GameLayers.Collides(characters, layer) != (layer == Layers.Door)) return false;
            }
            return true;
        }
        ),
        ["popup: a canvas over the screens, its popup component and an animation that reports for it"] = ("popup", static (GameObject r, out string w) =>
        {
            w = r.Name;
            var popup = r.GetComponent<Popup>();
            return r.GetComponent<Canvas>() is { SortOrder: > 3 } && popup is { animation: { } a } && a.popup == popup && r.GetComponent<RectTransform>() is not null;
        }
        ),
        ["settings: both switches with their two looks, no-ads shown and the social page hidden in its place, each bound to its handler"] = ("Popups/UISettings", static (GameObject r, out string w) =>
        {
            var s = r.GetComponent<UISettings>()!;
            w = r.Name;
            return s is { sfxToggle: { on: not null, off: not null }, vibrateToggle: { on: not null, off: not null }, noAdsButton: { } noAds, socialPageButton: { } social }
                && noAds.GameObject.ActiveSelf && !social.GameObject.ActiveSelf && noAds.AnchoredPosition == social.AnchoredPosition
                && Calls(s.sfxToggle.GameObject, s, nameof(UISettings.ToggleSfx)) && Calls(s.vibrateToggle.GameObject, s, nameof(UISettings.ToogleVibration))
                && Calls(noAds.GameObject, s, nameof(UISettings.RemoveAds)) && Calls(social.GameObject, s, nameof(UISettings.OpenSocialPage))
                && Calls(r.Transform.Find("Panel/Close")?.GameObject, s, nameof(UISettings.Close));
        }
        ),
        ["rate: three rating controls, five stars that give 1 to 5, and a hidden thank button that closes"] = ("Popups/UIRate", static (GameObject r, out string w) =>
        {
            var rate = r.GetComponent<UIRate>()!;
            var stars = r.GetComponentsInChildren<RateStar>(includeInactive: true);
            w = $"{rate.buttons.Length} controls, {stars.Count} stars";
            return rate.buttons.Length == 3 && rate.buttons.All(b => b is { ActiveSelf: true }) && rate.thankButton is { ActiveSelf: false } thanks
                && Calls(thanks, rate, nameof(UIRate.Close))
                && stars.Select(s => s.count).Order().SequenceEqual([1, 2, 3, 4, 5])
                && stars.All(s => s.rate == rate && Calls(s.GameObject, s, nameof(RateStar.Select)) && rate.buttons.Any(b => s.Transform.IsChildOf(b.Transform)));
        }
        ),
        ["exit: back and exit buttons bound to their handlers"] = ("Popups/UIExit", static (GameObject r, out string w) =>
        {
            var exit = r.GetComponent<UIExit>()!;
            w = r.Name;
            return Calls(r.Transform.Find("Panel/Back")?.GameObject, exit, nameof(UIExit.Back)) && Calls(r.Transform.Find("Panel/Exit")?.GameObject, exit, nameof(UIExit.Exit));
        }
        ),
    };

    private static bool Calls(GameObject? button, Component target, string method) =>
        button?.GetComponent<Button>() is { } b && b.OnClick.Bindings.Any(e => e.Target == target && e.Method == method);

    // A doorway blocker: an active Not Walkable volume on or below a NavElement, so region updates keep it.
    private static bool NavBlocker(GameObject? blocker) =>
        blocker is { ActiveSelf: true } && blocker.GetComponent<NavMeshModifierVolume>() is { Area: NavArea.NotWalkable }
        && blocker.GetComponentInParent<NavElement>(includeInactive: true) is not null;

    /// <summary>An effect made of particle bursts, none of them looping; <paramref name="where"/> names the field when it is missing or loops.</summary>
    private static bool OneShot(GameObject? effect, ref string where, string field)
    {
        var bursts = effect?.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (bursts is { Count: > 0 } && bursts.All(p => !p.Looping && p.PlayOnAwake)) return true;
        where = $"{field}: {(effect is null ? "missing" : "no burst, or one that loops")}";
        return false;
    }

    // The corpse: inactive, on RedmanDead, its only part the root's kinematic body with a collider, a renderer and a hidden white overlay.
    private static bool Corpse(GameObject? deadGo, out string where)
    {
        where = deadGo?.Transform.GetPath() ?? "no dead body";
        if (deadGo?.GetComponent<DeadBody>() is not { } corpse) return false;
        return !deadGo.ActiveSelf && deadGo.Layer == Layers.RedmanDead && corpse.parts.Length == 1 && corpse.parts[0] == deadGo.GetComponent<Rigidbody>()
            && corpse.parts[0].IsKinematic && deadGo.GetComponent<Collider>() is not null && corpse.renderer is not null
            && corpse.white is { ActiveSelf: false };
    }

    // The stick figure's death on the model: a type asset, the rag doll over the six named pivots (each a kinematic body
    // with a collider that is off until the fall, every bone but the pelvis jointed to it within limits) and the cut over
    // the model's meshes with the kit's plain slicer. A type that asks for a presentation the figure lacks is rejected.
    private static bool FigureDeath(GameObject root, out string where)
    {
        var model = root.GetComponentInChildren<ModelReferencer>(includeInactive: true)?.GameObject;
        where = model?.Transform.GetPath() ?? "no model";
        if (model?.GetComponent<TwiglingDead>() is not { type: not null, ragdollForce.Value: > 0f } dead) return false;
        var doll = model.GetComponent<Ragdoll>();
        var cut = model.GetComponent<ActiveSlice>();
        if (dead.type.Value != 0 ? cut is null || model.GetComponentInChildren<SliceableMesh>() is null : doll is null) return false;
        if (doll is null || doll.stickRibs.Length != 6 || doll.hipRib?.GameObject.Name != "Pelvis") return false;
        string[] bones = ["Pelvis", "Head", "ShoulderL", "ShoulderR", "HipL", "HipR"];
        for (int i = 0; i < bones.Length; i++)
        {
            var rib = doll.stickRibs[i];
            where = rib?.Transform.GetPath() ?? bones[i];
            if (rib is null || rib.GameObject.Name != bones[i] || !rib.IsKinematic || rib.GetComponent<Collider>() is not { Enabled: false }) return false;
            if (i == 0) continue;
            if (rib.GetComponent<CharacterJoint>() is not { } joint || joint.ConnectedBody != doll.hipRib || joint.Swing1Limit > 90f || joint.Swing2Limit > 90f
                || joint.LowTwistLimit < -45f || joint.HighTwistLimit > 45f) return false;
        }
        return true;
    }

    /// <summary>What every baby carries, by name: for babies that are not templates of their own (the squad's mini baby).</summary>
    internal static IEnumerable<(string Name, Check Check)> BabyRequirements()
    {
        foreach (var (name, requirement) in Requirements)
            if (requirement.Kind == "baby") yield return (name, requirement.Check);
    }

    /// <summary>Template paths of each kind: every baby template in use, every level, every finish, the widgets.</summary>
    private static IEnumerable<(string Kind, string Path)> Templates()
    {
        yield return ("baby", "Babies/Baby");
        foreach (var level in LevelTemplateTests.Levels()) yield return ("level", level);
        foreach (var finish in LevelTemplateTests.Finishes()) yield return ("finish", finish);
        foreach (var widget in new[] { "Widgets/Gem", "Widgets/FloatText", "Widgets/KillStreak", "Widgets/TextFx" }) yield return (widget, widget);
        foreach (var enemy in new[] { "Enemies/RedMan", "Enemies/StayMan", "Enemies/Patroller", "Enemies/HatMan", "Enemies/BonusGuy" })
        {
            yield return ("enemy", enemy);
            yield return (enemy, enemy);
        }
        foreach (var drone in new[] { "Enemies/Drone", "Enemies/PathDrone" })
        {
            yield return ("drone", drone);
            yield return (drone, drone);
        }
        foreach (var other in new[] { "Enemies/Ufo", "Enemies/Protector" }) yield return (other, other);
        foreach (var weapon in Weapons()) yield return ("weapon", weapon);
        foreach (var rune in Runes) yield return ("rune", "Runes/" + rune);
        yield return ("Runes/RuneGroup", "Runes/RuneGroup");
        foreach (var projectile in new[] { "PistolBullet", "MachineBullet", "LaserBullet", "Star", "Spark", "SparkPiece", "BoomerangBlade", "Bomb" })
            yield return ("projectile", "Projectiles/" + projectile);
        yield return ("gunman", "Enemies/Gunman");
        foreach (var turret in new[] { "Enemies/BoomTurret", "Enemies/SlowTurret", "Enemies/ShellTurret" })
        {
            yield return ("turret", turret);
            yield return (turret, turret);
        }
        foreach (var boss in new[] { "Bosses/Gun", "Bosses/Boom", "Bosses/Boomerang", "Bosses/Bonus" })
        {
            yield return ("boss", boss);
            yield return (boss, boss);
        }
        yield return ("Bosses/RocketSkill", "Bosses/RocketSkill");
        foreach (var mower in new[] { "Mowers/GrassMachine", "Mowers/GrassMachineLoop" }) yield return ("mower", mower);
        foreach (var wall in new[] { "Traps/GlassWall", "Traps/GlassWall02" }) yield return ("glass wall", wall);
        foreach (var trap in new[] { "Traps/GasBarrel", "Traps/GlassWall02", "Projectiles/SlowPuddle", "Traps/Crane", "Traps/Boulder" }) yield return (trap, trap);
        foreach (var prop in new[] { "Traps/Vat", "Traps/Debris" }) yield return ("prop", prop);
        foreach (var pickup in new[] { "Pickups/Key", "Pickups/Gem", "Pickups/GemCart", "Pickups/GemChicken", "Pickups/GemRune", "Pickups/Prison" })
        {
            yield return ("pickup", pickup);
            yield return (pickup, pickup);
        }
        foreach (var other in new[] { "Pickups/TeleportPad", "Pickups/LinkTeleport", "Pickups/PortalPair" }) yield return (other, other);
        yield return ("Latch/Latch", "Latch/Latch");
        foreach (var prop in new[] { "Props/Crate", "Props/Barrel", "Props/Frog", "Props/Food" }) yield return (prop, prop);
        foreach (var door in new[] { "Doors/PeriodicDoor", "Doors/TwoWingDoor", "Doors/AutoDoor", "Doors/SwingDoor", "Doors/ForceDoor", "Doors/CardDoor" }) yield return (door, door);
        foreach (var character in new[] { "Babies/Baby", "Enemies/RedMan", "Enemies/Gunman" }) yield return ("presence", character);
        yield return ("LevelGasBomb/LevelGasBomb", "LevelGasBomb/LevelGasBomb");
        foreach (var popup in PopupsCheckScene.Popups)
        {
            yield return ("popup", PopupsCheckScene.PopupFolder + popup);
            yield return (PopupsCheckScene.PopupFolder + popup, PopupsCheckScene.PopupFolder + popup);
        }
    }

    /// <summary>The rune templates, one per kind.</summary>
    internal static readonly string[] Runes =
        ["FreezeRune", "SpeedupRune", "GiantRune", "InvisibleRune", "BombRune", "GunRune", "AngelRune", "GrassMachineRune"];

    /// <summary>Every weapon of the weapon list and the ones the code names.</summary>
    private static IEnumerable<string> Weapons()
    {
        using var host = new TestHost();
        GameContent.Install(host.World);
        var names = WeaponController.WeaponList.Select(d => d.Name).ToList();
        Assert.NotEmpty(names);
        return names.Concat(["Default", "DragonKick", "PistolGun", "MachineGun", "LaserGun", "BombWeapon"]).Distinct().ToList();
    }

    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var (kind, path) in Templates())
        {
            foreach (var (name, requirement) in Requirements)
                if (requirement.Kind == kind) rows.Add(path, name);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheTemplateCarriesIt(string path, string requirement)
    {
        using var host = new TestHost();
        var template = GameContent.Install(host.World).Load<GameObject>(path);

        Assert.True(Requirements[requirement].Check(template, out var where), $"{path} ({where}) lacks: {requirement}.");
    }

    /// <summary>Every baby of every level and of the revive group is a full baby, not a bare behaviour.</summary>
    public static TheoryData<string> BabyHolders()
    {
        var data = new TheoryData<string> { "BabyGroup" };
        foreach (var level in LevelTemplateTests.Levels()) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(BabyHolders))]
    public void EveryBabyInTheTemplateCarriesWhatABabyNeeds(string path)
    {
        using var host = new TestHost();
        var template = GameContent.Install(host.World).Load<GameObject>(path);
        var babies = template.GetComponentsInChildren<Baby>(includeInactive: true);

        Assert.NotEmpty(babies);
        foreach (var baby in babies)
        {
            foreach (var (name, requirement) in Requirements)
            {
                if (requirement.Kind != "baby") continue;
                Assert.True(requirement.Check(baby.GameObject, out var where), $"{path}: baby '{baby.Transform.GetPath()}' ({where}) lacks: {name}.");
            }
        }
    }
}

/// <summary>The real baby template touches trigger zones, which the rescue zone and traps rely on.</summary>
public sealed class BabyTemplateContactTests
{
    private sealed class Zone : Behaviour
    {
        public List<Collider> Entered { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    [Fact]
    public void ARealBabyWalkingIntoATriggerIsReportedWithItsBabyOnTheBabyLayer()
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        var template = GameContent.Install(host.World).Load<GameObject>("Babies/Baby");
        var zoneObject = host.CreateObject("Zone");
        zoneObject.Transform.Position = new System.Numerics.Vector3(2f, 0f, 0f);
        var box = zoneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var zone = zoneObject.AddComponent<Zone>();
        var baby = host.World.Instantiate(template).GetComponent<Baby>()!;
        host.RunFrames(3);
        Assert.Empty(zone.Entered);

        baby.Transform.Position = new System.Numerics.Vector3(2f, 0f, 0f);
        host.RunFrames(3);

        var other = Assert.Single(zone.Entered);
        Assert.Same(baby, other.GetComponent<Baby>());
        Assert.Equal(Layers.Baby, other.GameObject.Layer);
    }
}
