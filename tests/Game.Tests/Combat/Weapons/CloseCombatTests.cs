/*
 * Tests the melee weapon and the dragon kick from the start of an attack to its delayed hit. An
 * attack marks the target and changes the baby's state at once, and the damage follows after a
 * delay that runs on scaled time for melee and real time for the kick. The tests advance the host
 * through that delay and read the hits, effects, camera shake and movement. Both weapons refuse to
 * start while the baby has an attacker, but only the kick's pending hit is cancelled by
 * StopAttackDamage.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Squad;

namespace Game.Tests.Combat.Weapons;

public sealed class CloseCombatTests
{
    [Theory]
    [InlineData(DamageType.Normal)]
    [InlineData(DamageType.Stealth)]
    [InlineData(DamageType.WaterStealth)]
    public void AMeleeHitLandsThreeTenthsOfAScaledSecondLaterAlongTheThreeDimensionalLine(DamageType type)
    {
        using var scene = new WeaponScene();
        // Raised by 0.4 so that a direction flattened to the ground would fail the check on Y
        // below.
        var target = scene.AddTarget(new Vector3(0.3f, 0.4f, 0f));
        var melee = Assert.IsType<MeleeWeapon>(scene.Slot.Weapon);
        double start = scene.Host.World.Time.TimeAsDouble;

        melee.Attack(scene.Baby, target.GameObject, type);

        // These hold right after the call, before any frame has run, so they belong to the start
        // of the attack and not to the hit.
        Assert.Same(scene.Baby.Transform, target.Attacker);
        Assert.Equal(Baby.BabyState.Attack, scene.Baby.State);
        Assert.Equal(1.7f, scene.Baby.Agent.Speed);
        Assert.True(melee.Attacking);
        scene.Host.RunUntil(() => target.Hits.Count > 0, 100);
        var (hit, at) = Assert.Single(target.Hits);
        Assert.InRange(at - start, MeleeWeapon.HitDelaySeconds, MeleeWeapon.HitDelaySeconds + 0.05);
        Assert.Equal(type, hit.DamageType);
        Assert.Equal(1, hit.Damage);
        var expected = Vector3.Normalize(target.Transform.Position - scene.Baby.Transform.Position);
        Assert.True(Vector3.Distance(expected, hit.Direction) < 0.05f, $"direction {hit.Direction}, expected about {expected}");
        Assert.True(hit.Direction.Y > 0.1f);
        Assert.False(melee.Attacking);
        Assert.True(scene.Camera.IsShakingPosition);
    }

    [Fact]
    public void ABossHitDoesNotStopAPendingMeleeHitButCancelsAPendingKick()
    {
        // The two scenes have separate hosts, so each must be stepped on its own to keep the
        // comparison even.
        using var melee = new WeaponScene();
        using var kick = new WeaponScene("DragonKick");
        var meleeTarget = melee.AddTarget(new Vector3(0f, 0f, 0.5f));
        var kickTarget = kick.AddTarget(new Vector3(0f, 0f, 0.5f));

        melee.Slot.Weapon!.Attack(melee.Baby, meleeTarget.GameObject, DamageType.Normal);
        kick.Slot.Weapon!.Attack(kick.Baby, kickTarget.GameObject, DamageType.Normal);
        // One frame passes first, so the stop meets a hit that is pending in both scenes. The half
        // second that follows outlasts both delays.
        melee.Host.RunFrame();
        kick.Host.RunFrame();
        melee.Slot.Weapon.StopAttackDamage();
        kick.Slot.Weapon.StopAttackDamage();
        melee.Host.RunSeconds(0.5f);
        kick.Host.RunSeconds(0.5f);

        Assert.Single(meleeTarget.Hits);
        Assert.Empty(kickTarget.Hits);
        Assert.False(((DragonKickWeapon)kick.Slot.Weapon).KickPending);
    }

    [Fact]
    public void AKickLandsAsAKickAfterATenthOfARealSecondAndANewAttackReplacesAPendingOne()
    {
        using var scene = new WeaponScene("DragonKick");
        var first = scene.AddTarget(new Vector3(0f, 0f, 0.5f));
        var second = scene.AddTarget(new Vector3(0.5f, 0f, 0f));
        var kick = Assert.IsType<DragonKickWeapon>(scene.Slot.Weapon);
        // Slow motion does not stretch the kick: its delay runs on the real clock.
        scene.Host.World.Time.TimeScale = 0.3f;

        kick.Attack(scene.Baby, first.GameObject, DamageType.Stealth);
        // Comes in the same frame as the first attack, whose hit is still pending. It takes that
        // hit's place, so the first target is never struck.
        kick.Attack(scene.Baby, second.GameObject, DamageType.Stealth);
        double realStart = scene.Host.World.Time.UnscaledTime;
        scene.Host.RunUntil(() => second.Hits.Count > 0, 100);
        double realElapsed = scene.Host.World.Time.UnscaledTime - realStart;

        Assert.Empty(first.Hits);
        var (hit, _) = Assert.Single(second.Hits);
        Assert.Equal(DamageType.Kick, hit.DamageType);
        // At a time scale of 0.3 a delay of 0.1 scaled seconds would take about 0.33 real seconds,
        // far outside this window.
        Assert.InRange(realElapsed, DragonKickWeapon.HitDelaySeconds, DragonKickWeapon.HitDelaySeconds + 0.05);
        Assert.True(scene.Camera.IsShakingPosition);
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("DragonKick")]
    public void ABabyThatIsBeingAttackedStartsNoCloseAttack(string weapon)
    {
        using var scene = new WeaponScene(weapon);
        Assert.True(scene.Slot.Weapon!.CanAttack(scene.Baby));

        // Having an attacker is the only thing changed between the two checks, so it alone turns
        // the answer to false.
        scene.Baby.Attacker = scene.AddTarget(Vector3.UnitZ).Transform;

        Assert.False(scene.Slot.Weapon.CanAttack(scene.Baby));
    }

    /// <summary>
    /// A melee hit takes one point, so a target with 1 health dies and one with 2 survives. Only
    /// the first gets the kill effect as a child of its dead body.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheKillEffectGoesOnTheDeadBodyOnlyWhenTheHitKills(int health, bool attached)
    {
        using var scene = new WeaponScene();
        var melee = (MeleeWeapon)scene.Slot.Weapon!;
        melee.killEffect = new GameObject(scene.Host.World, "KillFx");
        melee.impactEffect = new GameObject(scene.Host.World, "ImpactFx");
        var target = scene.AddTarget(new Vector3(0f, 0f, 0.5f), health);

        melee.Attack(scene.Baby, target.GameObject, DamageType.Normal);
        scene.Host.RunSeconds(0.4f);

        Assert.Equal(attached ? 1 : 0, target.DeadBody!.Transform.ChildCount);
        // The impact effect is cloned under the gameplay root whether or not the hit kills. It is
        // switched off within the next four seconds and not destroyed, so the reference stays
        // usable.
        var impact = scene.Squad.Field.Gameplay.Transform.Find("ImpactFx(Clone)");
        Assert.NotNull(impact);
        Assert.True(impact!.GameObject.ActiveSelf);
        scene.Host.RunSeconds(4f);
        Assert.False(impact.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMeleeAttackLungesTheBabyForwardOnlyAtItsStart()
    {
        using var scene = new WeaponScene();
        var target = scene.AddTarget(new Vector3(0f, 0f, 3f));
        // With the navigation agent off, whatever distance the baby covers comes from the lunge.
        scene.Baby.agent!.Enabled = false;
        var before = scene.Baby.Transform.Position;

        scene.Baby.CollisionEnemy(target.GetComponent<IDamage>(), target.GameObject);
        scene.Host.RunSeconds(0.2f);
        var lunged = scene.Baby.Transform.Position;
        scene.Host.RunSeconds(0.2f);

        float moved = Vector3.Distance(before, lunged);
        // The lower bound proves that the baby moved, and the upper one allows the lunge 0.05 s
        // more than its nominal time. The equality below then shows that it stands still for the
        // rest of the attack.
        Assert.InRange(moved, 0.01f, CloseCombat.LungeSpeed * (CloseCombat.LungeSeconds + 0.05f));
        Assert.Equal(lunged, scene.Baby.Transform.Position);
    }
}
