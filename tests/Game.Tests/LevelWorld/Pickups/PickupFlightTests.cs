/*
 * Checks how a touched key or gem closes in on its target, first as plain arithmetic on
 * PickupFlight.Step and then in a PickupScene. There a touch sets the target, the frames that
 * follow carry the pickup towards it, and arrival switches the pickup off and credits Gameplay.
 * Apart from the test of the trigger itself, the scene tests call Touched by hand, after Start has
 * woken the level. The target is a baby's live transform, so the tests can move or destroy that
 * baby in mid-flight and watch where the pickup goes.
 */
using System.Numerics;
using Game.LevelWorld.Pickups;

namespace Game.Tests.LevelWorld.Pickups;

/// <summary>Keys and gems flying to the baby that touched them, at 60 frames a second.</summary>
public sealed class PickupFlightTests
{
    /// <summary>
    /// It has to equal the host's own step, because the chase test moves the baby by 4 * Frame for
    /// each frame the host runs.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Distance, the target's own speed, whether it arrives this frame and how far it moves if not.</summary>
    public static TheoryData<float, float, bool, float> Steps => new()
    {
        { 0.05f, 0f, true, 0.05f },
        { 1f, 0f, false, 3.5f * Frame },
        // Far away the plain approach would stall or back off; it still closes at the target's speed plus one.
        { 4.5f, 0f, false, 1f * Frame },
        { 8f, 0f, false, 1f * Frame },
        { 2f, 4f, false, 5f * Frame },
        { 0f, 0f, true, 0f },
    };

    /// <summary>
    /// The speed is the larger of 4.5 minus the distance and the target's speed plus one. At
    /// distance 2 from a target doing 4 that is max(2.5, 5) = 5, so a frame covers 5/60. At
    /// distance 0.05 a frame could cover 4.45/60, about 0.074, which is more than is left, so the
    /// pickup lands on the target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void OneFrameOfFlightArrivesOrClosesInByTheLargerOfTheTwoSpeeds(float distance, float targetSpeed, bool arrives, float moved)
    {
        var from = new Vector3(1f, 0.3f, 2f);
        // In the row with distance 0 the target lies on the start, where there is no direction to
        // fly in; the step must still report arrival and return the target itself.
        var target = from + distance * Vector3.Normalize(new Vector3(0.6f, 0f, 0.8f));

        bool arrived = PickupFlight.Step(from, target, targetSpeed, Frame, out var next);

        Assert.Equal(arrives, arrived);
        Assert.Equal(moved, Vector3.Distance(from, next), 4);
        if (arrives) Assert.Equal(target, next);
        else Assert.True(Vector3.Distance(next, target) < distance);
    }

    [Fact]
    public void AOneUnitGemMovesAboutFiveHundredthsOfAUnitAFrame() =>
        Assert.Equal(0.0583f, (PickupFlight.FlySpeed - 1f) * Frame, 4);

    [Fact]
    public void AKeyTouchedByTwoBabiesInOneFrameFliesToTheFirstAndCountsOnceOnArrival()
    {
        using var scene = new PickupScene();
        var key = scene.Key(new Vector3(0f, 0f, 1f));
        scene.Start();
        var (first, second) = (scene.Babies[1], scene.Babies[2]);

        // No frame runs between the two touches, so the second finds the key with a target already
        // set and must leave it alone.
        key.Touched(first.collider!);
        key.Touched(second.collider!);
        Assert.Same(first.Transform, key.target);
        Assert.Equal(key.Transform.Position, key.fx!.Transform.Position);

        scene.Host.RunUntilOrFail(() => !key.GameObject.ActiveSelf, 600);
        Assert.Equal(1, scene.Gameplay.KeyEarnedAmount);
        Assert.False(key.Enabled);
        Assert.Null(key.target);
        // The copy hangs directly below Gameplay, so it stays active when the key's own object
        // goes off, and it stands where the key was touched, not where it arrived.
        var copy = scene.Gameplay.Transform.Find("PickFx(Clone)")!;
        Assert.Equal(new Vector3(0f, Key.FxHeight, 1f), copy.Position);
        Assert.True(copy.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWhiteBabyNeverDrawsAKeyOrAGem()
    {
        using var scene = new PickupScene();
        var key = scene.Key(new Vector3(0f, 0f, 1f));
        var gem = scene.Gem(new Vector3(1f, 0f, 1f));
        scene.Start();
        var white = scene.Babies[1];
        white.IsWhite = true;

        key.Touched(white.collider!);
        gem.Touched(white.collider!);
        scene.Host.RunFrames(30);

        Assert.Null(key.target);
        Assert.Null(gem.target);
        Assert.Equal(0, scene.Gameplay.KeyEarnedAmount + scene.Gameplay.CoinEarnedAmount);
    }

    [Fact]
    public void ABabyWalkingIntoAGemDrawsItInThroughTheTriggerAndEarnsTen()
    {
        using var scene = new PickupScene();
        var gem = scene.Gem(new Vector3(3f, 0f, 0f));
        scene.Start();
        var baby = scene.Babies[1];
        // The gem's radius of 0.3 and the baby's of 0.15 reach 0.45 together. At x = 2 the baby is
        // 1 unit away and nothing may happen; at x = 2.6 it is 0.4 away and the shapes overlap.
        scene.Park(baby, new Vector3(2f, 0f, 0f));
        scene.Host.RunFrames(3);
        Assert.Null(gem.target);

        scene.Park(baby, new Vector3(2.6f, 0f, 0f));
        scene.Host.RunUntilOrFail(() => gem.target is not null, 10);
        Assert.Same(baby.Transform, gem.target);
        scene.Host.RunUntilOrFail(() => !gem.GameObject.ActiveSelf, 120);

        Assert.Equal(Coin.Value, scene.Gameplay.CoinEarnedAmount);
        Assert.False(gem.Enabled);
    }

    [Fact]
    public void AGemChasingABabyThatRunsAwayFasterThanItsApproachStillArrives()
    {
        using var scene = new PickupScene();
        var gem = scene.Gem(new Vector3(0f, 0f, 0f));
        scene.Start();
        var baby = scene.Babies[1];
        scene.Park(baby, new Vector3(0f, 0f, 3f));
        gem.Touched(baby.collider!);

        // The baby runs off at 4 units a second: the plain 4.5 - |d| approach would fall further behind for ever.
        int frames = 0;
        // The gem flies at the baby's 4 units a second plus one, so it gains about 1 unit a second
        // and needs roughly 3 s for the 3 units. The cap of 20 s only keeps a failure from looping
        // for ever.
        while (gem.GameObject.ActiveSelf && frames++ < 60 * 20)
        {
            baby.Transform.Position += new Vector3(0f, 0f, 4f * Frame);
            scene.Host.RunFrame();
        }

        Assert.False(gem.GameObject.ActiveSelf, $"The gem never arrived; it is {Vector3.Distance(gem.Transform.Position, baby.Transform.Position)} behind.");
        Assert.Equal(Coin.Value, scene.Gameplay.CoinEarnedAmount);
    }

    [Fact]
    public void AGemWhoseBabyIsDestroyedMidFlightFliesOnToTheLeader()
    {
        using var scene = new PickupScene();
        var gem = scene.Gem(new Vector3(0f, 0f, 3f));
        scene.Start();
        var baby = scene.Babies[2];
        // The destroyed baby must not be the leader, or there would be nobody left to fly on to.
        Assert.NotSame(scene.Leader, baby);
        gem.Touched(baby.collider!);
        scene.Host.RunFrames(5);

        scene.Host.World.Destroy(baby.GameObject);
        // Destruction takes effect at the end of the first frame, so it is in the second that the
        // key or gem finds its target gone and picks the leader.
        scene.Host.RunFrames(2);
        Assert.Same(scene.Leader.Transform, gem.target);
        scene.Host.RunUntilOrFail(() => !gem.GameObject.ActiveSelf, 600);

        Assert.Equal(Coin.Value, scene.Gameplay.CoinEarnedAmount);
    }

    [Fact]
    public void AKeyLeftWithNoBabyAndNoLeaderStopsWhereItIsAndCanBeTouchedAgain()
    {
        using var scene = new PickupScene(babies: 2);
        var key = scene.Key(new Vector3(0f, 0f, 3f));
        scene.Start();
        var (leader, other) = (scene.Leader, scene.Babies.First(b => b != scene.Leader));
        key.Touched(other.collider!);
        scene.Host.RunFrames(10);

        // Both go at the end of the next frame, which the key still flies; the frame after, it stops.
        scene.Host.World.Destroy(other.GameObject);
        scene.Host.World.Destroy(leader.GameObject);
        scene.Host.RunFrame();
        var stoppedAt = key.model!.Position;
        scene.Host.RunFrame();

        Assert.Null(key.target);
        Assert.True(key.Enabled);
        Assert.True(key.GameObject.ActiveSelf);
        // On stopping, the key's root stands below the spot its model had reached, and the model
        // is back at its rest offset of 0.35. Trigger and visible key coincide again, which the
        // next touch relies on.
        Assert.Equal(stoppedAt.X, key.Transform.Position.X, 3);
        Assert.Equal(stoppedAt.Z, key.Transform.Position.Z, 3);
        Assert.Equal(new Vector3(0f, 0.35f, 0f), key.model.LocalPosition);
        Assert.Equal(0, scene.Gameplay.KeyEarnedAmount);

        // The squad is gone, so the newcomer is a bare Baby with a capsule that belongs to no
        // squad; standing on the key, it is enough to draw it in.
        var newcomer = scene.Host.CreateObject("Newcomer");
        var baby = newcomer.AddComponent<Game.Level.Squad.Baby>();
        var capsule = newcomer.AddComponent<Engine.Physics.CapsuleCollider>();
        newcomer.Transform.Position = key.Transform.Position;
        key.Touched(capsule);
        scene.Host.RunUntilOrFail(() => !key.GameObject.ActiveSelf, 120);
        Assert.Equal(1, scene.Gameplay.KeyEarnedAmount);
    }
}
