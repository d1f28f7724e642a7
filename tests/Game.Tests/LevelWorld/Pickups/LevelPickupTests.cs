/*
 * Plays level props forward in simulated time and checks what they show at chosen moments: flags,
 * active objects, scales and positions. The squad tests share one order of work: place objects and
 * components below the level root with PickupScene, call Start so that they wake, cause the event,
 * then run the host for some seconds and assert. For the cart, chicken, rune and pad the event is
 * Park, which sets a baby on the trigger; the prison is burst by calling Rescue directly. Time
 * moves only when the host runs, so the small margins round each deadline stand for a few frames
 * of slack. The path follower needs no squad and runs on a bare TestHost.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Framework;
using Game.Level.Squad;
using Game.LevelWorld.Pickups;

namespace Game.Tests.LevelWorld.Pickups;

/// <summary>The gem cart, the chicken, the gem rune, the prison, the teleport pad and the path follower in a level.</summary>
public sealed class LevelPickupTests
{
    [Fact]
    public void AGemCartBumpedTwiceShakesOnceAndPaysOutOnceWhenTheShakingEnds()
    {
        using var scene = new PickupScene();
        var go = scene.Trigger("GemCart", new Vector3(2f, 0f, 0f));
        var inside = scene.Host.CreateObject("Gems", go.Transform);
        var glow = scene.Host.CreateObject("Glow", go.Transform);
        var cart = go.AddComponent<GemCart>();
        (cart.gemInside, cart.glowFx, cart.disableAfterFinish) = (inside, glow, true);
        scene.Start();
        var baby = scene.Babies[1];

        scene.Park(baby, new Vector3(2f, 0f, 0f));
        // The bump comes out of a physics contact, so the test allows it up to 10 frames instead
        // of expecting it on a fixed one.
        scene.Host.RunUntilOrFail(() => cart.Bumped, 10);
        Assert.False(go.GetComponent<Collider>()!.Enabled);
        // The first bump has switched the trigger off, so no second contact can happen by itself;
        // the second baby's bump is made by hand.
        cart.Bump(scene.Babies[2].GameObject);
        // The shaking lasts ShakeSeconds times ShakeLoops. This run stops about 0.05 s short of
        // the end, to show that nothing is paid early, and the next 0.1 s carries the cart past
        // it.
        scene.Host.RunSeconds(GemCart.ShakeSeconds * GemCart.ShakeLoops - 0.05f);
        Assert.False(cart.Paid);
        Assert.True(inside.ActiveSelf);

        scene.Host.RunSeconds(0.1f);
        Assert.True(cart.Paid);
        Assert.False(inside.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void TheChickenAppearsWaitsRunsLayingAGemEveryHalfSecondAndFliesOffWhenItsPathEnds()
    {
        using var scene = new PickupScene();
        var go = scene.Trigger("GemChicken", new Vector3(2f, 0f, 0f), radius: 0.4f);
        go.AddComponent<GamePath>().editor_points.Add(new Vector3(0f, 0f, 1f));
        var path = go.AddComponent<MovePath>();
        // The path is 1 unit long, so at 0.8 units a second the run takes 1.25 s.
        path.speed = 0.8f;
        var model = scene.Host.CreateObject("Model", go.Transform);
        // A scale other than one shows that the chicken grows back to its model's own size, which
        // Start replaces with zero.
        model.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var gem = scene.Host.CreateObject("GemTemplate");
        gem.SetActive(false);
        var chicken = go.AddComponent<GemChicken>();
        (chicken.model, chicken.gemPrefab) = (model.Transform, gem);
        // This listener carries the end of the path to the chicken, which has to learn of it to
        // stop laying and take off.
        path.OnComplete.AddListener(chicken.OnMoveComplete);
        scene.Start();
        // The editor point is an offset from the object: (0, 0, 1) on an object at (2, 0, 0)
        // becomes (2, 0, 1), and the object's own position goes in front as the start.
        Assert.Equal([new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 1f)], path.positions);
        Assert.Equal(Vector3.Zero, model.Transform.LocalScale);

        scene.Park(scene.Babies[1], new Vector3(2f, 0f, 0f));
        scene.Host.RunUntilOrFail(() => chicken.actived, 10);
        Assert.False(go.GetComponent<Collider>()!.Enabled);

        // Appears in 0.3 s, waits 1 s, then runs 1.25 s: gems at 0.5 s and 1 s of running.
        scene.Host.RunSeconds(0.35f);
        Assert.Equal(1.5f, model.Transform.LocalScale.X, 3);
        // Counted from the touch, the checks fall at about 0.35, 1.25, 1.35, 1.75, 1.85 and 2.7 s.
        // Running starts near 1.3 s, so the first gem is due at 1.8 s and the second at 2.3 s; the
        // path ends at 2.55 s, before a third would come at 2.8 s.
        scene.Host.RunSeconds(0.9f);
        Assert.False(path.playing);
        scene.Host.RunSeconds(0.1f);
        Assert.True(path.playing);
        scene.Host.RunSeconds(0.4f);
        Assert.Equal(0, chicken.GemsLaid);
        scene.Host.RunSeconds(0.1f);
        Assert.Equal(1, chicken.GemsLaid);
        scene.Host.RunSeconds(0.85f);
        Assert.False(path.playing);
        Assert.False(chicken.Laying);
        Assert.Equal(2, chicken.GemsLaid);

        // Only the height is compared with this point, so the direction of the flight is left
        // open. The gem count is checked once more at the end to show that none drop from the air.
        var end = go.Transform.Position;
        scene.Host.RunSeconds(1.1f);
        Assert.True(go.Transform.Position.Y > end.Y);
        scene.Host.RunSeconds(GemChicken.FlySeconds);
        Assert.False(go.ActiveSelf);
        Assert.Equal(2, chicken.GemsLaid);
    }

    [Fact]
    public void AGemRuneTouchedInItsFirstSecondDoesNothingAndIsTakenLater()
    {
        using var scene = new PickupScene();
        var go = scene.Trigger("GemRune", new Vector3(2f, 0f, 0f), radius: 0.5f);
        // The doubled scale tells local size from world size: the trigger's radius of 0.5 becomes
        // 1 in the world, which is the CutRadius expected below, while the gem group must still
        // grow back to its own local 0.5.
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var group = scene.Host.CreateObject("Gems", go.Transform);
        group.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var rune = go.AddComponent<GemRune>();
        rune.gemGroup = group.Transform;
        scene.Start();
        var baby = scene.Babies[1];
        Assert.Equal(Vector3.Zero, group.Transform.LocalScale);

        scene.Park(baby, new Vector3(2f, 0f, 0f));
        scene.Host.RunSeconds(0.5f);
        Assert.False(rune.Taken);
        Assert.True(go.GetComponent<Collider>()!.Enabled);

        // Two units from the centre is outside the trigger's radius of 1, so coming back counts as
        // a new entry. The waits of 0.5 s and 0.6 s add up to 1.1 s, which puts that entry after
        // the first second.
        scene.Park(baby, new Vector3(4f, 0f, 0f));
        scene.Host.RunSeconds(0.6f);
        scene.Park(baby, new Vector3(2f, 0f, 0f));
        scene.Host.RunUntilOrFail(() => rune.Taken, 10);
        Assert.False(go.GetComponent<Collider>()!.Enabled);
        Assert.Equal(1f, rune.CutRadius, 4);
        scene.Host.RunSeconds(rune.scaleDuration + 0.05f);
        Assert.Equal(0.5f, group.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ABurstPrisonThrowsItsBarsHidesItsGlassSendsItsSprayAfterTheLeaderAndSinksItsBase()
    {
        using var scene = new PickupScene();
        var zone = scene.Trigger("Zone", new Vector3(2f, 0f, 4f), radius: 0.9f);
        var cage = scene.Host.CreateObject("Cage", zone.Transform);
        cage.Transform.Position = zone.Transform.Position;
        var bars = new List<Rigidbody>();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var bar = scene.Host.CreateObject("Bar", cage.Transform);
            bar.Transform.LocalPosition = new Vector3(x, 0.5f, 0f);
            bar.Layer = Game.Combat.Layers.Armor;
            var body = bar.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            bar.AddComponent<BoxCollider>();
            bars.Add(body);
        }
        var glass = scene.Host.CreateObject("Glass", cage.Transform);
        var baseObject = scene.Host.CreateObject("Base", cage.Transform);
        var led = scene.Host.CreateObject("Led", baseObject.Transform).AddComponent<PrimitiveRenderer>();
        led.Color = new Color(1f, 0f, 0f, 1f);
        var spray = scene.Host.CreateObject("GlassFx", cage.Transform);
        spray.SetActive(false);
        var prison = cage.AddComponent<Prison>();
        (prison.glass, prison.baseObject, prison.led, prison.glassFx) = (glass, baseObject.Transform, led, spray.AddComponent<ParticleSystem>());
        var whiteBabies = zone.AddComponent<WhiteBabies>();
        scene.Start();
        // Nothing above assigned the ribs or the zone's Prison; both have been found by the time
        // the level has started, the ribs in the order in which the bars were created.
        Assert.Equal(bars, prison.ribs);
        Assert.Same(prison, whiteBabies.Prison);
        scene.Host.RunSeconds(0.5f);
        // The lamp was set to a red without any green, so a middling green value after half a
        // second shows a gradual blend and not a hard switch.
        var blinking = led.EffectiveColor;
        Assert.True(blinking.G is > 0.2f and < 0.8f, $"The LED is {blinking} half-way through its blink.");

        whiteBabies.Rescue();
        Assert.True(prison.Burst);
        Assert.True(cage.ActiveInHierarchy);
        Assert.All(bars, b => Assert.False(b.IsKinematic));
        Assert.False(glass.ActiveSelf);
        Assert.True(spray.ActiveSelf);
        Assert.Same(scene.Leader.Transform, spray.Transform.Parent);
        // The thrown bars need a physics step before they show a velocity. They stand at x = -0.5
        // and x = 0.5, so flying apart means opposite signs along x.
        scene.Host.RunFrames(2);
        Assert.True(bars[0].Velocity.X < 0f && bars[1].Velocity.X > 0f, $"The bars fly at {bars[0].Velocity} and {bars[1].Velocity}.");

        // The two frames above have used about 0.03 s, so this stops some 0.07 s before the
        // sinking ends: the base is lowered but still active. The next 0.15 s passes the end.
        scene.Host.RunSeconds(Prison.SinkDelay + Prison.SinkSeconds - 0.1f);
        Assert.True(baseObject.ActiveSelf);
        Assert.InRange(baseObject.Transform.LocalPosition.Y, -Prison.SinkDepth, -0.1f);
        scene.Host.RunSeconds(0.15f);
        Assert.False(baseObject.ActiveSelf);
    }

    [Fact]
    public void ABabyOnATeleportPadShowsUpAtTheExitAtTheUsualScaleAndWalksOn()
    {
        using var scene = new PickupScene();
        var pad = scene.Trigger("Pad", new Vector3(2f, 0f, 0f));
        var exit = scene.Squad.Field.Below("Exit", new Vector3(0.3f, 0f, -1.8f));
        pad.AddComponent<TeleportIn>().outPosTrans = exit.Transform;
        scene.Start();
        var baby = scene.Babies[1];
        var white = scene.Babies[2];
        // A white baby must be left where it stands. It is parked off its agent, so nothing else
        // moves it and its position can be compared exactly.
        white.IsWhite = true;
        scene.Park(white, new Vector3(2f, 0f, 0f));
        scene.Host.RunFrames(3);
        Assert.Equal(new Vector3(2f, 0f, 0f), white.Transform.Position);

        scene.Park(white, new Vector3(5f, 0f, 0f));
        // The odd scale of 1.4 shows that the pad sets the scale to ExitScale and does not keep
        // the one the baby came with.
        baby.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        scene.Park(baby, new Vector3(2f, 0f, 0f));
        scene.Host.RunSeconds(TeleportIn.GrowSeconds + 0.1f);

        Assert.Equal(exit.Transform.Position.X, baby.Transform.Position.X, 3);
        Assert.Equal(exit.Transform.Position.Z, baby.Transform.Position.Z, 3);
        Assert.Equal(Vector3.One * TeleportIn.ExitScale, baby.Transform.LocalScale);
        // Park switched the agent off, so finding it on proves that the teleport did that, and the
        // baby can walk again.
        Assert.True(baby.agent!.Enabled);
    }

    /// <summary>Points to follow, and the seconds at 0.5 units a second after which the path is done.</summary>
    public static TheoryData<Vector3[], float> Paths => new()
    {
        { [], 0f },
        { [new Vector3(0f, 0f, 1f)], 2f },
        { [new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0f)], 3f },
    };

    /// <summary>
    /// The walker starts at the origin and its speed is left at the default, on which the seconds
    /// in the table rest: three legs of 0.5 make 1.5 units, or 3 s at 0.5 units a second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void APathFollowerVisitsItsPointsInOrderFacingAheadAndCompletesOnce(Vector3[] points, float seconds)
    {
        using var host = new Engine.Hosting.TestHost();
        var walker = host.CreateObject("Walker").AddComponent<MovePath>();
        walker.positions.AddRange(points);
        int completed = 0;
        var visited = new List<int>();
        walker.OnComplete.AddListener(() => completed++);

        walker.Play();
        // With no points Play completes at once, before a frame has run. The test must end here,
        // since taking the last point of an empty array below would throw.
        if (points.Length == 0)
        {
            Assert.Equal(1, completed);
            Assert.False(walker.playing);
            return;
        }
        // The limit is the expected time in frames plus 30, so 210 for the 3 s path. Running out
        // of frames does not fail here; the count of completions below does that.
        host.RunUntil(() =>
        {
            // The index is noted before the playing flag is read, so the value left by the
            // completing frame is recorded too.
            if (visited.Count == 0 || visited[^1] != walker.moveIndex) visited.Add(walker.moveIndex);
            return !walker.playing;
        }, (int)(seconds * 60f) + 30);

        // The index ends one past the last point, so three points must give 0, 1, 2, 3; a point
        // skipped or visited again would break the sequence.
        Assert.Equal(Enumerable.Range(0, points.Length + 1), visited);
        Assert.Equal(1, completed);
        Assert.True(Vector3.Distance(points[^1], walker.Transform.Position) <= walker.stepDistance);
        // The last leg runs from the point before the last, or from the origin if there is just
        // one. For the three-point path it is (0, 0, -0.5), so the walker must end up facing
        // backwards along z.
        var last = points[^1] - (points.Length > 1 ? points[^2] : Vector3.Zero);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.Normalize(last)) > 0.99f, $"It faces {walker.Transform.Forward}.");
        host.RunFrames(30);
        Assert.Equal(1, completed);
    }
}
