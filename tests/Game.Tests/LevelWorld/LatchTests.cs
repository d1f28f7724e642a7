/*
 * Sends simulated touches to real latches and checks when they open, slide, refuse or stay idle.
 * Each test adds its latches and any obstacles to a LatchScene first, because Build wakes the
 * field and runs the first frame. World positions are then projected to screen points, and each
 * touch phase is sent with one frame of its own. Besides the latch's own state, the tests watch
 * the static Field.Carvable, which is false while a latch holds a press and true again after the
 * release.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Game.Level.Grass;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class LatchTests
{
    /// <summary>
    /// An unscaled latch slides 2 units towards lower Z, so from here it must stop at Z 0.5 - 2 =
    /// -1.5.
    /// </summary>
    private static readonly Vector3 Place = new(0f, 0f, 0.5f);

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void OnA1080PixelScreenAReleaseUnderTenPixelsFromThePressIsATap(float offsetPixels, bool opens)
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        s.Build();
        // The pixel offsets in the rows are meant for this width, so the test fails here first if
        // the scene's screen ever changes.
        Assert.Equal(1080, s.Host.World.Input.ScreenWidth);
        var press = s.HeadPoint(latch);

        s.Touch(TouchPhase.Began, press);
        Assert.True(latch.Touched);
        Assert.False(Field.Carvable);
        // The offset is measured from the press point and the limit is exclusive: 9.9 pixels still
        // counts as a tap, exactly 10 does not.
        s.Touch(TouchPhase.Ended, press + new Vector2(0f, offsetPixels));

        Assert.False(latch.Touched);
        Assert.True(Field.Carvable);
        Assert.Equal(opens, latch.Activated);
    }

    /// <summary>
    /// The rows close in on both limits from either side: the length limit lies between 215 and 217
    /// pixels, the angle limit between 14 and 16 degrees. The 180 degree row shows that a long drag
    /// the wrong way is refused.
    /// </summary>
    public static TheoryData<float, float, bool> Swipes => new()
    {
        // Drag length in pixels, angle in degrees away from the end-to-start direction on screen.
        { 215f, 0f, false },
        { 217f, 0f, true },
        { 400f, 14f, true },
        { 400f, 16f, false },
        { 400f, 180f, false },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void ASwipeOpensOnlyWhenLongEnoughAndWithinFifteenDegreesOfEndToStartBeforeTheFingerLifts(float pixels, float degrees, bool opens)
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        s.Build();
        var press = s.HeadPoint(latch);
        // The direction comes from the two projected end points, because the drag angle is judged
        // on the screen and not in the world.
        var towardsStart = Vector2.Normalize(s.Screen(latch.startHitPosTrans!.Position) - s.Screen(latch.endHitPosTrans!.Position));
        float a = degrees * MathF.PI / 180f;
        // Turns the unit direction by the angle and then scales it to the drag length. At 0
        // degrees the cosine is 1 and the sine 0, which leaves towardsStart * pixels; at 180
        // degrees the drag is exactly reversed.
        var drag = new Vector2(towardsStart.X * MathF.Cos(a) - towardsStart.Y * MathF.Sin(a), towardsStart.X * MathF.Sin(a) + towardsStart.Y * MathF.Cos(a)) * pixels;

        s.Touch(TouchPhase.Began, press);
        s.Touch(TouchPhase.Moved, press + drag);

        // Checked while the finger is still down, since a swipe opens the latch during the move.
        // The second check after the release shows that lifting the finger so far from the press
        // doesn't count as a tap.
        Assert.Equal(opens, latch.Activated);
        Assert.True(latch.Touched);
        s.Touch(TouchPhase.Ended, press + drag);
        Assert.Equal(opens, latch.Activated);
    }

    [Fact]
    public void AnOpenedLatchSlidesItsLengthCuttingItsTrackAndAsksOneFullRebuildAtTheEnd()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        s.Build();
        int triggered = 0;
        Latch.OnLatchTriggered += () => triggered++;
        var press = s.HeadPoint(latch);
        Assert.Equal(2f, latch.Distance, 4);

        s.Touch(TouchPhase.Began, press);
        s.Touch(TouchPhase.Ended, press);
        Assert.Equal(1, triggered);

        var navigation = s.Field.Navigation;
        // The running count is compared after every frame, so a change marks the frame in which a
        // navigation update was asked for.
        long asked = navigation.UpdatesAsked;
        int rebuildFrames = 0, framesMoving = 0;
        bool sprayed = false;
        for (int i = 0; i < 40; i++)
        {
            s.Host.RunFrame();
            // The spray is on for only part of the 40 frames, so a sighting is kept. The flag and
            // the emission rate must agree within the same frame.
            sprayed |= latch.Spraying && latch.grassFx!.EmissionRate == Latch.SprayRate;
            if (navigation.UpdatesAsked != asked)
            {
                rebuildFrames++;
                asked = navigation.UpdatesAsked;
                // In the frame that asks for the update the latch must already be at its stop,
                // otherwise the rebuild would work from an unfinished cut.
                Assert.Equal(Place.Z - 2f, latch.Transform.Position.Z, 3);
            }
            else if (rebuildFrames == 0) framesMoving++;
        }

        // One update, of the whole mesh: the slide's cuts ask none of their own.
        Assert.Equal(1, rebuildFrames);
        Assert.True(framesMoving >= 10, $"the slide took {framesMoving} frames");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, Place.Z - 2f), latch.Transform.Position) < 1e-4f, $"the latch stopped at {latch.Transform.Position}");
        Assert.True(sprayed);
        Assert.False(latch.Spraying);
        Assert.Equal(0f, latch.grassFx!.EmissionRate);
        Assert.Equal(latch.disableColor, latch.HeadMaterial!.Color);
        // The track lost its grass from the bar's stop to where its back end was at the first step of the slide.
        var track = s.Field.Tufts().Where(u => MathF.Abs(u.position.X) < 0.06f && u.position.Z > Place.Z - 1.9f && u.position.Z < Place.Z + 1.5f).ToList();
        // Assert.All passes on an empty list, so the count must be checked first for the next line
        // to prove anything.
        Assert.True(track.Count > 30, $"{track.Count} tufts on the track");
        Assert.All(track, u => Assert.False(u.Standing, $"tuft at {u.position} stands"));

        // Done is final.
        s.Touch(TouchPhase.Began, s.HeadPoint(latch));
        Assert.False(latch.Touched);
        Assert.Equal(1, triggered);
    }

    [Fact]
    public void ABlockOnTheTrackRefusesEveryTryWithAShakeThatIgnoresInputAndLeavesTheLatchUsable()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        // The block stands at Z 0.5 - 1 = -0.5, halfway along the slide from 0.5 to -1.5.
        var block = s.Block(new Vector3(0f, 0.1f, Place.Z - 1f));
        s.Build();
        var press = s.HeadPoint(latch);
        var rest = latch.head!.Transform.Position;

        // Repeating the try shows that a refusal uses nothing up. The exact position checks at the
        // end of each round also catch a shake that leaves the head or the latch slightly
        // displaced.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            s.Touch(TouchPhase.Began, press);
            s.Touch(TouchPhase.Ended, press);
            Assert.True(latch.VisualBlocking);
            Assert.False(latch.Activated);
            // A press during the shake is not taken.
            s.Touch(TouchPhase.Began, press);
            Assert.False(latch.Touched);
            s.Host.RunUntilOrFail(() => !latch.VisualBlocking, 60);
            Assert.Equal(rest, latch.head.Transform.Position);
            Assert.Equal(Place, latch.Transform.Position);
        }

        // With the block well to the side, the same tap that was refused three times must open the
        // latch, so the block was the only cause.
        block.Transform.Position = new Vector3(3.5f, 0.1f, 0f);
        s.Host.RunFrames(2);
        s.Touch(TouchPhase.Began, press);
        s.Touch(TouchPhase.Ended, press);
        Assert.True(latch.Activated);
    }

    [Fact]
    public void AReleaseDuringTheShakeEndsThePressSoNoLaterDragOrTapOpensTheLatch()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        var block = s.Block(new Vector3(0f, 0.1f, Place.Z - 1f));
        s.Build();
        var press = s.HeadPoint(latch);
        // A 400 pixel drag exactly along the opening direction would open the latch on a clear
        // track, so only the block can refuse it.
        var swipe = press + Vector2.Normalize(s.Screen(latch.startHitPosTrans!.Position) - s.Screen(latch.endHitPosTrans!.Position)) * 400f;

        s.Touch(TouchPhase.Began, press);
        s.Touch(TouchPhase.Moved, swipe);
        Assert.True(latch.VisualBlocking);
        // The shake doesn't end the press by itself: carving stays off until the finger lifts,
        // even though the latch has already refused.
        Assert.False(Field.Carvable);
        s.Touch(TouchPhase.Ended, swipe);

        Assert.False(latch.Touched);
        Assert.True(Field.Carvable);
        block.Transform.Position = new Vector3(3.5f, 0.1f, 0f);
        s.Host.RunUntilOrFail(() => !latch.VisualBlocking, 60);
        // The track is free now, but the press that began before the shake is over.
        s.Touch(TouchPhase.Moved, swipe);
        // Ending at the original press point would be a tap, and the move before it a valid swipe,
        // if the old press were still held. Neither may open the latch.
        s.Touch(TouchPhase.Ended, press);
        Assert.False(latch.Activated);
        Assert.True(Field.Carvable);
    }

    [Fact]
    public void AStillTouchOrAPressBesideTheHeadDoesNothing()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        s.Build();

        // This point is on the latch's line but 2.5 units away from its origin, at Z -2, so it
        // misses the head.
        s.Touch(TouchPhase.Began, s.Screen(new Vector3(0f, 0f, Place.Z - 2.5f)));
        Assert.False(latch.Touched);
        s.Touch(TouchPhase.Began, s.HeadPoint(latch));
        // Thirty frames of holding keep the press alive but must not open the latch: only a
        // release or a long enough drag does.
        for (int i = 0; i < 30; i++) s.Touch(TouchPhase.Stationary, s.HeadPoint(latch));
        Assert.True(latch.Touched);
        Assert.False(latch.Activated);
        Assert.Equal(Place, latch.Transform.Position);
    }

    [Fact]
    public void WithTwoLatchesOnlyTheOneWhoseHeadWasHitTakesTheTouch()
    {
        using var s = new LatchScene();
        var left = s.Add(new Vector3(-2f, 0f, 0.5f));
        var right = s.Add(new Vector3(2f, 0f, 0.5f));
        s.Build();
        Assert.Equal(2, s.Field.Field.Latches.Count);

        // Both latches see the same touch, so the left one must reject it by its own hit test.
        s.Touch(TouchPhase.Began, s.HeadPoint(right));
        s.Touch(TouchPhase.Ended, s.HeadPoint(right));

        Assert.True(right.Activated);
        Assert.False(left.Activated);
    }

    [Fact]
    public void TheHeadIsTwoWorldUnitsWideWhateverTheLatchScaleAndTheSlideFollowsTheScale()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        // The scale is set before Build so that the latch wakes with it. The head keeps a radius
        // of 1 despite the X scale of 2, while the slide grows with the Z scale: 2 * 1.5 = 3.
        latch.Transform.LocalScale = new Vector3(2f, 1f, 1.5f);
        s.Build();

        Assert.Equal(1f, latch.head!.Radius, 5);
        Assert.Equal(3f, latch.Distance, 4);
    }

    [Fact]
    public void TheSprayStopsInUnscaledTimeEvenWhenTheGameIsSlowed()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        s.Build();
        s.Touch(TouchPhase.Began, s.HeadPoint(latch));
        // Time is slowed between press and release, so the whole slide runs at the slow pace.
        s.Host.World.Time.TimeScale = 0.05f;
        s.Touch(TouchPhase.Ended, s.HeadPoint(latch));
        s.Host.RunFrame();
        Assert.True(latch.Spraying);

        // The slide crawls at a twentieth of its pace and cuts no fresh tuft on most frames: the spray still stops.
        s.Host.RunUntilOrFail(() => latch.grassFx!.EmissionRate == 0f, 600);
        Assert.False(latch.Spraying);
    }

    [Fact]
    public void TheTutorialHandShowsWhenABabyEntersAndHidesWhenALatchOpens()
    {
        using var s = new LatchScene();
        var latch = s.Add(Place);
        var zone = s.Host.CreateObject("Zone", s.Field.LevelRoot.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var hand = s.Host.CreateObject("Hand", zone.Transform);
        var trigger = zone.AddComponent<TutorialTrigger>();
        // The trigger gets its references before Build, because waking it hides the hand and
        // disables the head's collider, as the checks right after Build expect.
        trigger.colliderBox = box;
        trigger.hand = hand;
        trigger.headLatchCollider = latch.head;
        s.Build();
        Assert.False(hand.ActiveSelf);
        Assert.False(latch.head!.Enabled);

        // The head cannot be pressed before the tutorial arms it.
        s.Touch(TouchPhase.Began, s.HeadPoint(latch));
        Assert.False(latch.Touched);
        s.Touch(TouchPhase.Ended, s.HeadPoint(latch));

        // A collider without a Baby component must leave the tutorial unstarted.
        var stranger = s.Host.CreateObject("Crate").AddComponent<SphereCollider>();
        trigger.Touched(stranger);
        Assert.False(hand.ActiveSelf);
        var babyObject = s.Host.CreateObject("Baby");
        babyObject.SetActive(false);
        babyObject.AddComponent<Game.Level.Squad.Baby>();
        trigger.Touched(babyObject.AddComponent<SphereCollider>());
        Assert.True(hand.ActiveSelf);
        Assert.True(latch.head.Enabled);
        // The zone turns its own box off once a baby has entered, in the same call that shows the
        // hand and arms the head.
        Assert.False(box.Enabled);

        s.Host.RunFrames(2);
        s.Touch(TouchPhase.Began, s.HeadPoint(latch));
        s.Touch(TouchPhase.Ended, s.HeadPoint(latch));
        Assert.True(latch.Activated);
        Assert.False(hand.ActiveSelf);
    }
}
