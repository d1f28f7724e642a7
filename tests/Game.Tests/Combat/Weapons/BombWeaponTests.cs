/*
 * Follows the squad's bomb from throw to blast: the ammunition count, the delayed spawn, the
 * landing, the fuse and the explosion. Attack spends a bomb at once, while the bomb object appears
 * only after the throw delay, and the fuse starts at the first ground contact. Tests step the
 * simulated host to moments just before and after each event and compare times with the landing or
 * the delay constant. Stopping the attack during the delay prevents the spawn but does not return
 * the bomb.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

public sealed class BombWeaponTests
{
    [Fact]
    public void ThreeBombsShowTwoOneAndZeroAndTheSquadGetsTheSavedWeaponBackRightAfterTheThirdThrow()
    {
        using var stage = new RangeStage();
        stage.Ground();
        var baby = stage.SquadBaby("ThrowingStar", Vector3.Zero);
        var target = stage.Target("Target", new Vector3(0f, 0f, 2.5f), health: 100);
        var bombs = (BombWeapon)baby.WeaponController!.SetWeapon("BombWeapon", baby);
        var shown = new List<int>();
        Weapon.OnAmountChanged += w => shown.Add(w.M_Amount);

        // Each round checks both sides of the throw delay: two frames before its end the new bomb
        // does not exist, and one frame after it does. In the first round the amount is 2 at once,
        // with 0 bombs before and 1 after.
        for (int i = 0; i < 3; i++)
        {
            bombs.Attack(baby, target.GameObject, DamageType.Normal);
            Assert.Equal(2 - i, bombs.M_Amount);
            stage.Host.RunSeconds(BombWeapon.ThrowDelaySeconds - 2 * RangeStage.Frame);
            Assert.Equal(i, stage.Spawned<BombBullet>(includeInactive: true).Count);
            stage.Host.RunSeconds(3 * RangeStage.Frame);
            Assert.Equal(i + 1, stage.Spawned<BombBullet>(includeInactive: true).Count);
            // The third throw is left out because it empties the weapon, and the baby then holds
            // the saved throwing star again.
            if (i < 2) Assert.Same(bombs, baby.Weapon);
        }

        Assert.Equal([2, 1, 0], shown);
        Assert.IsType<Shuriken>(baby.Weapon);
    }

    [Fact]
    public void ABombLandsMarksItsAreaFillsItsRingAtHeightThreeTenthsAndBlastsWhatStandsNearAfterThreeSeconds()
    {
        using var stage = new RangeStage();
        stage.Ground();
        var bombs = stage.Hold<BombWeapon>("BombWeapon", new Vector3(0f, 0.4f, 0f));
        var near = stage.Target("Near", new Vector3(0.5f, 0f, 2.5f));
        // Six units to the side puts this target outside the blast, while the one half a unit from
        // the aim is inside it.
        var far = stage.Target("Far", new Vector3(6f, 0f, 2.5f));
        var aim = stage.Target("Aim", new Vector3(0f, 0f, 2.5f));

        bombs.Attack(stage.Baby(), aim.GameObject, DamageType.Normal);
        // The flight time is not fixed here, so the test polls for the landing and measures the
        // fuse from that moment.
        stage.Host.RunUntilOrFail(() => stage.Spawned<BombBullet>().FirstOrDefault()?.Landed == true, 100);
        var bomb = stage.Spawned<BombBullet>().Single();
        double landed = stage.Now;
        Assert.True(bomb.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(bomb.damageArea!.ActiveSelf);
        Assert.Equal(0f, bomb.damageArea.Transform.Position.Y);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2.5f), bomb.damageArea.Transform.Position) < 0.3f);
        Assert.Same(stage.Gameplay.Transform, bomb.damageArea.Transform.Parent);
        Assert.True(bomb.fillProgessGroup!.ActiveSelf);
        Assert.Equal(BombBullet.RingHeight, bomb.fillProgessGroup.Transform.Position.Y, 4);

        stage.Host.RunSeconds(1.5f);
        // After 1.5 s, about half the fuse, the ring should be about half full. The wide range
        // leaves room for frame steps.
        Assert.InRange(bomb.fillImage!.FillAmount, 0.4f, 0.6f);
        Assert.Empty(near.Hits);

        stage.Host.RunUntilOrFail(() => bomb.Explosion is not null, 200);
        Assert.InRange(stage.Now - landed, bomb.activeTime - 0.05, bomb.activeTime + 0.05);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.False(bomb.damageArea.ActiveSelf);
        Assert.False(bomb.fillProgessGroup.ActiveSelf);
        stage.Host.RunSeconds(0.3f);
        Assert.Single(near.Hits);
        Assert.Single(aim.Hits);
        Assert.Empty(far.Hits);
        // The bomb lands near x = 0 and this target stands at x = 0.5, so a push away from the
        // bomb has a positive X.
        Assert.True(near.Hits[0].Direction.X > 0f, "the blast pushes away from the bomb");
    }

    [Fact]
    public void LaterGroundContactsDoNotRestartTheFuseAndABombThatNeverTouchesGroundNeverGoesOff()
    {
        using var stage = new RangeStage();
        var template = Resources.Load<GameObject>("Projectiles/Bomb").GetComponent<BombBullet>()!;
        // This bomb hangs at height 1 without gravity and so never touches the ground. It shows
        // that the fuse needs a contact and does not run from creation.
        var floating = stage.World.Instantiate(template, new Vector3(5f, 1f, 0f), Quaternion.Identity, stage.Gameplay.Transform);
        floating.GetComponent<Rigidbody>()!.UseGravity = false;
        stage.Ground();
        var bomb = stage.World.Instantiate(template, new Vector3(0f, 0.5f, 0f), Quaternion.Identity, stage.Gameplay.Transform);
        stage.Host.RunUntilOrFail(() => bomb.Landed, 100);
        double landed = stage.Now;
        stage.Host.RunSeconds(1f);
        // Puts new ground right on the landed bomb one second into its fuse. If that contact
        // restarted the fuse, the blast would come a second late and miss the 0.05 s tolerance.
        stage.Box("SecondGround", bomb.Transform.Position, Layers.Default, new Vector3(1f, 0.2f, 1f), "Ground");

        stage.Host.RunUntilOrFail(() => bomb.Explosion is not null, 300);

        Assert.InRange(stage.Now - landed, bomb.activeTime - 0.05, bomb.activeTime + 0.05);
        stage.Host.RunSeconds(3f);
        Assert.False(floating.Landed);
        Assert.Null(floating.Explosion);
    }

    /// <summary>
    /// Bombs left before the throw, and whether the cancelled throw brings the saved weapon back.
    /// With 3 left the baby keeps the weapon at 2, and with 1 left nothing remains and it switches.
    /// </summary>
    public static TheoryData<int, bool> Cancelled() => new() { { 3, false }, { 1, true } };

    [Theory]
    [MemberData(nameof(Cancelled))]
    public void ABossHitCancelsThePendingThrowTheBombStaysSpentAndACancelledLastBombStillReEquips(int left, bool reEquips)
    {
        using var stage = new RangeStage();
        var baby = stage.SquadBaby("ThrowingStar", Vector3.Zero);
        var target = stage.Target("Target", new Vector3(0f, 0f, 2.5f));
        var bombs = (BombWeapon)baby.WeaponController!.SetWeapon("BombWeapon", baby);
        bombs.numberBullet = left;

        bombs.Attack(baby, target.GameObject, DamageType.Normal);
        // Stops while the throw is still pending. The half second afterwards is long enough for a
        // bomb to appear if the cancel had failed.
        stage.Host.RunSeconds(0.1f);
        bombs.StopAttackDamage();
        stage.Host.RunSeconds(0.5f);

        Assert.Empty(stage.Spawned<BombBullet>(includeInactive: true));
        Assert.Contains(stage.Host.Log.Lines, l => l.Message.StartsWith("StopAttackDamage: ", StringComparison.Ordinal));
        if (reEquips)
        {
            Assert.IsType<Shuriken>(baby.Weapon);
        }
        else
        {
            Assert.Same(bombs, baby.Weapon);
            Assert.Equal(left - 1, bombs.M_Amount);
        }
    }
}
