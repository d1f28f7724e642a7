/*
 * Checks which enemy the scanner picks, how long it waits before the next pick and when a pick
 * turns into an attack. Tests place enemies around the baby of a BabyScanScene, run frames and
 * read Picks and PickTimes; the weapon reaches 3 and the interval is 2 s unless a test changes
 * them. Where ForwardToBaby is not set, the scanner is tested alone, and where it is set, the
 * baby's own gate decides about the attack. The clock cases are shared with BabyStateTests.
 */
using System.Numerics;
using Game.Combat;
using Game.Level.Squad;
using static Game.Level.Squad.Baby.BabyState;

namespace Game.Tests.Level.Squad;

public sealed class BabyScanTests
{
    [Fact]
    public void TheScanPicksTheNearestEnemyInReachWhoseRayMeetsAnEnemyFirst()
    {
        using var scene = new BabyScanScene();
        // Far is in reach at 2.5 but not the nearest, and 3.5 lies beyond the reach of 3.
        // BehindBlock is nearest at 0.9, but the block at 0.45 stands on its ray, which leaves
        // Near at 1.2.
        scene.Enemy("Far", new Vector3(0f, 0f, 2.5f));
        scene.Enemy("OutOfReach", new Vector3(0f, 0f, -3.5f));
        scene.Enemy("BehindBlock", new Vector3(0.9f, 0f, 0f));
        scene.Box("Block", new Vector3(0.45f, 0f, 0f), Layers.Block);
        var near = scene.Enemy("Near", new Vector3(-1.2f, 0f, 0f));

        scene.Squad.Host.RunFrame();

        Assert.Equal([near], scene.Picks);
    }

    [Fact]
    public void AnEnemyBehindAnotherEnemyIsStillATarget()
    {
        using var scene = new BabyScanScene();
        var behind = scene.Enemy("Behind", new Vector3(0f, 0f, 2f));
        // This box is not in the roster and only stops the ray. The first collider met has to be
        // on the enemy layer, but it need not be the target's.
        scene.Box("AnotherEnemy", new Vector3(0f, 0f, 1f), Layers.Enemy);

        scene.Squad.Host.RunFrame();

        Assert.Equal([behind], scene.Picks);
    }

    [Fact]
    public void OnEqualDistanceTheEarlierEnemyOfTheListIsPicked()
    {
        using var scene = new BabyScanScene();
        var first = scene.Enemy("First", new Vector3(1f, 0f, 0f));
        scene.Enemy("Second", new Vector3(-1f, 0f, 0f));
        scene.Squad.Host.RunFrame();
        Assert.Equal([first], scene.Picks);
    }

    [Fact]
    public void WithNoEnemyInReachTheScanRepeatsEveryFrameAndFindsOneAtOnce()
    {
        using var scene = new BabyScanScene();
        // At 5 the enemy is beyond the reach of 3. A scan without a pick does not start the
        // interval, so once moved to 1 the enemy is picked in the very next frame.
        var enemy = scene.Enemy("Walker", new Vector3(0f, 0f, 5f));
        scene.Squad.Host.RunFrames(5);
        Assert.Empty(scene.Picks);

        enemy.Transform.Position = scene.Origin + new Vector3(0f, 0f, 1f);
        scene.Squad.Host.RunFrame();

        Assert.Equal([enemy], scene.Picks);
    }

    [Fact]
    public void ARefusedTargetStillWaitsTheFullIntervalBeforeTheNextScan()
    {
        using var scene = new BabyScanScene { ForwardToBaby = true };
        scene.Weapon.Ready = false;
        scene.Enemy("Target", new Vector3(0f, 0f, 1f));

        scene.Squad.Host.RunSeconds(1.5f);
        Assert.Single(scene.Picks);
        Assert.NotEqual(Attack, scene.Baby.State);
        // Now 2.5 s have passed, more than the interval of 2 s, so the second pick is due; at 1.5
        // s it was not, although the weapon had refused the first.
        scene.Squad.Host.RunSeconds(1f);

        Assert.Equal(2, scene.Picks.Count);
    }

    [Theory]
    [MemberData(nameof(BabyStateTests.Clocks), MemberType = typeof(BabyStateTests))]
    public void TheNextScanComesInTheFirstFrameTheIntervalAfterThePickOnTheScaledClock(float frameSeconds, float scale, int slowFrames)
    {
        using var scene = new BabyScanScene();
        var host = scene.Squad.Host;
        var time = host.World.Time;
        host.FrameSeconds = frameSeconds;
        scene.Enemy("Target", new Vector3(0f, 0f, 1f));
        host.RunFrame();
        Assert.Single(scene.Picks);
        double before = time.TimeAsDouble;

        for (int frame = 0; scene.Picks.Count == 1; frame++)
        {
            // Turns a scan that never comes into a failure instead of an endless loop.
            Assert.True(frame < 1000, "The second scan never came.");
            before = time.TimeAsDouble;
            // Slow frames add less to the clock: 20 frames of 1/60 s at scale 0.3 count as 0.1 s.
            time.TimeScale = frame < slowFrames ? scale : 1f;
            host.RunFrame();
        }

        double first = scene.PickTimes[0];
        // The two checks enclose the right frame: at the pick the interval has passed, and at the
        // end of the frame before it had not.
        Assert.True(scene.PickTimes[1] - first >= scene.Scanner.CheckAttackInterval, $"came after {scene.PickTimes[1] - first} s");
        Assert.True(before - first < scene.Scanner.CheckAttackInterval, $"was late after {before - first} s");
    }

    [Theory]
    [InlineData("off")]
    [InlineData("hidden")]
    public void TheWaitBetweenScansStandsStillWhileTheScanIsOffOrItsObjectHidden(string rest)
    {
        using var scene = new BabyScanScene();
        var host = scene.Squad.Host;
        scene.Enemy("Target", new Vector3(0f, 0f, 1f));
        host.RunFrame();
        host.RunSeconds(0.5f);

        if (rest == "off") scene.Scanner.Enable = false;
        else scene.Scanner.GameObject.SetActive(false);
        host.RunSeconds(1f);
        if (rest == "off") scene.Scanner.Enable = true;
        else scene.Scanner.GameObject.SetActive(true);
        host.RunSeconds(1.2f);
        // The scanner has waited 0.5 + 1.2 = 1.7 s of its 2 s, although 2.7 s have passed on the
        // clock.
        Assert.Single(scene.Picks);
        host.RunUntilOrFail(() => scene.Picks.Count == 2, 60);

        // The full wait of 2 s plus the rest of 1 s gives 3 s, compared to one decimal because
        // picks fall on whole frames.
        Assert.Equal(3.0, scene.PickTimes[1] - scene.PickTimes[0], 1);
    }

    [Fact]
    public void WhileTheBabyAttacksTheScanWaitsButItsTimerRunsDown()
    {
        using var scene = new BabyScanScene { ForwardToBaby = true };
        // Shorter than the attack, so the timer runs out while the baby is still attacking.
        scene.Scanner.SetAttackInterval(0.4f);
        scene.Enemy("Target", new Vector3(0f, 0f, 1f));
        scene.Squad.Host.RunFrame();
        Assert.Equal(Attack, scene.Baby.State);

        // The attack lasts twice the interval: no scan until it ends, then one at once.
        scene.Squad.Host.RunSeconds(Baby.ATTACK_ANIMATION_TIME - 0.1f);
        Assert.Single(scene.Picks);
        Assert.Equal(Attack, scene.Baby.State);

        Assert.True(scene.Squad.Host.RunUntil(() => scene.Picks.Count == 2, 12));
    }

    [Fact]
    public void ADisabledScanLooksForNothing()
    {
        using var scene = new BabyScanScene();
        scene.Scanner.Enable = false;
        scene.Enemy("Target", new Vector3(0f, 0f, 1f));
        scene.Squad.Host.RunFrames(3);
        Assert.Empty(scene.Picks);
    }

    public static TheoryData<string, bool> Gates => new()
    {
        { "clear", true },
        { "glass", false },
        { "glassBeyondReach", true },
        { "weaponNotReady", false },
        { "driving", false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void TheAttackGateStartsAnAttackOnlyWithAClearLineAndAReadyWeapon(string setup, bool attacks)
    {
        using var scene = new BabyScanScene { ForwardToBaby = true };
        scene.Weapon.attackRange = 2f;
        // The distance is the square root of 0.5² + 1.5², about 1.58, so the target is within the
        // reach of 2 and also within the 1.7 used below.
        var target = scene.Enemy("Target", new Vector3(0f, 0.5f, 1.5f));
        if (setup == "glass") scene.Box("Glass", new Vector3(0f, 0f, 0.7f), Layers.GlassWall, new Vector3(2f, 2f, 0.1f));
        if (setup == "glassBeyondReach")
        {
            // The pane's near face is at 1.75, behind the target and just past the reach of 1.7,
            // so it must not block the attack.
            scene.Weapon.attackRange = 1.7f;
            scene.Box("Glass", new Vector3(0f, 0f, 1.8f), Layers.GlassWall, new Vector3(2f, 2f, 0.1f));
        }
        if (setup == "weaponNotReady") scene.Weapon.Ready = false;
        if (setup == "driving") scene.Baby.ActiveDriving(true);

        scene.Squad.Host.RunFrame();

        // The pick is expected in all the cases: glass, an unready weapon and driving are refused
        // by the baby's gate, not by the scan.
        Assert.Equal([target], scene.Picks);
        Assert.Equal(attacks, scene.Baby.State == Attack);
        Assert.Equal(attacks ? target : null, scene.Baby.Enemy);
    }

    [Fact]
    public void ADeadBabyIsNobodysAttackerAnyMore()
    {
        using var scene = new BabyScanScene();
        var mine = scene.Enemy("Mine", new Vector3(0f, 0f, 5f)).GetComponent<IDamage>()!;
        var other = scene.Enemy("Other", new Vector3(0f, 0f, -5f)).GetComponent<IDamage>()!;
        mine.Attacker = scene.Baby.Transform;
        other.Attacker = scene.Squad.Babies[0].Transform;

        // Called directly, without a frame. It must clear the attacker only on enemies that name
        // this baby and leave the other baby's enemy alone.
        scene.Scanner.OnDead(scene.Baby.Transform);

        Assert.Null(mine.Attacker);
        Assert.NotNull(other.Attacker);
    }

    [Fact]
    public void ScanningFramesAllocateNothing()
    {
        using var scene = new BabyScanScene();
        // One enemy is out of reach and the other is behind a block, so the measured frames go
        // through both kinds of rejection without a pick that would make the lists grow.
        scene.Enemy("OutOfReach", new Vector3(0f, 0f, 5f));
        scene.Enemy("Hidden", new Vector3(1f, 0f, 0f));
        scene.Box("Block", new Vector3(0.5f, 0f, 0f), Layers.Block);
        // Lets allocations that happen only in the first frames pass before the measurement.
        scene.Squad.Host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Squad.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(scene.Picks);
    }
}
