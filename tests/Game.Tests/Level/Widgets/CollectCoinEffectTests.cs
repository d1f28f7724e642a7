/*
 * Tests gem pay-outs: gems jump out of a point, land in a ring, rest, then fly to a target, where
 * each arrival banks one coin in Gameplay. MakeEffect builds an effect that pays a fixed count,
 * and Collect or the staggered CollectNew starts a pay-out. Most tests then run frames until
 * PendingCount reaches 0, which means no gem is still owed. Without a target the gems wait for a
 * squad leader, so the tests that need one use a SquadScene and the others a bare gameplay.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.Platform;
using Game.Tests.Level.Squad;
using Game.Tests.LevelWorld;
using Game.Tests.Services;

namespace Game.Tests.Level.Widgets;

public sealed class CollectCoinEffectTests
{
    private static CollectCoinEffect MakeEffect(TestHost host, int count, int cached = 50)
    {
        var go = host.CreateObject("Gameplay");
        // Kept inactive while the fields are set, so the effect wakes only on SetActive(true) and
        // finds its pool size and ranges already filled in.
        go.SetActive(false);
        var effect = go.AddComponent<CollectCoinEffect>();
        effect.cachedCoinCount = cached;
        effect.coinNumberMin = effect.coinNumberMinBoss = effect.coinNumberMinGemCart = effect.coinNumberMinBonusGuy = effect.coinNumberMinBossBonus = count;
        // The upper bound is exclusive, so a range from count to count + 1 can only draw count: 6
        // to 7 gives 6. Every kind of pay-out gets the same range, so the flags passed by a test
        // do not alter the number.
        effect.coinNumberMax = effect.coinNumberMaxBoss = effect.coinNumberMaxGemCart = effect.coinNumberMaxBonusGuy = effect.coinNumberMaxBossBonus = count + 1;
        go.SetActive(true);
        return effect;
    }

    /// <summary>
    /// Positions of the gems that have finished their jump, in pool order; unused and still jumping
    /// gems are left out. The spacing checks rely on neighbours in this list being neighbours on
    /// the ring.
    /// </summary>
    private static List<Vector3> Landed(CollectCoinEffect effect)
    {
        var spots = new List<Vector3>();
        foreach (var gem in effect.Pool)
        {
            if (gem.State is FlyingGem.GemState.Resting or FlyingGem.GemState.Flying) spots.Add(gem.Transform.Position);
        }
        return spots;
    }

    [Fact]
    public void AnEnemyPayOutOfSixLandsSixtyDegreesApartOnOneCircle()
    {
        // A fixed seed makes the drawn radius and heights the same on each run.
        using var host = new TestHost(seed: 3);
        var effect = MakeEffect(host, 6);
        var origin = new Vector3(1f, 0f, 5f);

        effect.Collect(origin, null, bonusGuy: false, bonusBoss: false);
        host.RunSeconds(effect.jumpTime + 0.05f);

        var spots = Landed(effect);
        Assert.Equal(6, spots.Count);
        // The first gem's distance serves as the measure for the rest, since one radius is drawn
        // for the whole pay-out.
        float radius = Flat(spots[0] - origin).Length();
        Assert.InRange(radius, effect.radiusMin, effect.radiusMax);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(radius, Flat(spots[i] - origin).Length(), 3);
            Assert.InRange(spots[i].Y, effect.heightMin, effect.heightMax);
            // The remainder closes the ring: gem 5 is compared with gem 0.
            float gap = Angle(spots[i] - origin, spots[(i + 1) % 6] - origin);
            Assert.Equal(60f, gap, 1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    public void AStaggeredPayOutPaysExactlyTheDrawnCountSpreadEvenly(int count)
    {
        using var scene = new SquadScene(babies: 1);
        scene.Field.Build();
        var host = scene.Host;
        var effect = MakeEffect(host, count);
        var origin = new Vector3(0f, 0f, 3f);

        effect.CollectNew(origin, null, bonusBoss: false, gemCart: true);
        // Long enough for the last staggered gem to appear and land. No squad has started, so the
        // gems have no leader to fly to and stay where they fell.
        host.RunSeconds(effect.timeGemCart + effect.jumpTime + 0.05f);

        var spots = Landed(effect);
        Assert.Equal(count, spots.Count);
        // Stops before the last gem and leaves the closing gap unchecked; with one gem there is
        // nothing to compare. Seven gems must lie about 51.4 degrees apart.
        for (int i = 0; i + 1 < count; i++) Assert.Equal(360f / count, Angle(spots[i] - origin, spots[i + 1] - origin), 1);

        // Brings in the leader, the target for which the resting gems were waiting.
        scene.Start();
        host.RunUntilOrFail(() => effect.PendingCount == 0, 600);
        Assert.Equal(count, scene.Field.Gameplay.CoinEarnedAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void APayOutOfZeroOrFewerGemsPaysNothing(int count)
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        // A count of -3 becomes the range -3 to -2, so the draw itself is negative and must be
        // treated like zero.
        var effect = MakeEffect(host, count);

        effect.CollectNew(Vector3.Zero, null, bonusBoss: true, gemCart: false);
        effect.Collect(Vector3.Zero, null, false, false);
        host.RunSeconds(3f);

        Assert.Equal(0, effect.PendingCount);
        Assert.Equal(0, gameplay.CoinEarnedAmount);
    }

    [Fact]
    public void GemsFlyToAMovingTargetAndEachArrivalBanksOneWithASoundAndFeedback()
    {
        // A squad, so the spawner's sparkle has a leader to burst at.
        using var scene = new SquadScene(babies: 1).Start();
        var host = scene.Host;
        var gameplay = scene.Field.Gameplay;
        // Starting the scene may already have banked coins, so the result is measured from here.
        int banked = gameplay.CoinEarnedAmount;
        var sparkle = FxRig.Add(host.World).coinFeedbackFx!;
        var vibrator = new CountingVibrator();
        PlatformServices.Vibrator = vibrator;
        host.CreateObject("Utils").AddComponent<Utils>();
        var sounds = new HeardSounds(host);
        var effect = MakeEffect(host, 7);
        var leader = host.CreateObject("Leader").Transform;

        effect.Collect(new Vector3(0f, 0f, 4f), leader, false, false);
        Assert.True(host.RunUntil(() =>
        {
            // The target moves every frame, so gems that flew to its first position would miss it.
            leader.Position += new Vector3(0f, 0f, 0.02f);
            return effect.PendingCount == 0;
        }, 1200));

        Assert.Equal(banked + 7, gameplay.CoinEarnedAmount);
        Assert.Equal(7, sparkle.ParticleCount);
        Assert.Equal(7, vibrator.Vibrations);
        // Seven arrivals give seven sparkles and seven vibrations but at most four sounds, so
        // sounds are limited where the other feedback is not.
        Assert.InRange(sounds.Keys.Count, 1, 4);
        Assert.All(sounds.Keys, s => Assert.Equal("gem02", s));
        Assert.All(effect.Pool, g => Assert.False(g.GameObject.ActiveSelf));
    }

    [Fact]
    public void WithoutATargetTheGemsTakeTheLeaderAndABurstOfSixtyGrowsThePool()
    {
        using var scene = new SquadScene(babies: 1);
        scene.Field.Build();
        var host = scene.Host;
        // Sixty is more than the 50 gems cached by default, so the pool has to grow during the
        // pay-out.
        var effect = MakeEffect(host, 60);

        effect.CollectNew(Vector3.Zero, null, false, false);
        // Nothing may be banked before the squad starts, however long the gems have been lying
        // there.
        host.RunSeconds(3f);
        Assert.Equal(0, scene.Field.Gameplay.CoinEarnedAmount);
        scene.Start();
        host.RunUntilOrFail(() => effect.PendingCount == 0, 1200);

        Assert.True(effect.Pool.Count >= 60);
        Assert.Equal(60, scene.Field.Gameplay.CoinEarnedAmount);
        Assert.Same(scene.Squad.LeaderBaby!.Transform, effect.Target);
    }

    [Fact]
    public void GemsFlyingToAHudElementEndUnderItOnTheScreen()
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        var cameraObject = host.CreateObject("PlayerCamera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -5f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(36f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Game.Level.Cameras.CameraController>();
        var hud = host.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var counter = UiElement.Create("GemCounter", hud.Transform);
        counter.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-120f, -80f), new Vector2(100f, 100f));
        // Lays out the HUD before the pay-out, so the counter has its screen position when the
        // gems aim at it.
        UiSystem.Of(host.World).Refresh();
        var effect = MakeEffect(host, 5);

        effect.Collect(new Vector3(0f, 0f, 4f), counter.Transform, false, false);
        Assert.True(host.RunUntil(() => effect.PendingCount == 0, 1200));

        Assert.Equal(5, gameplay.CoinEarnedAmount);
        var pixel = counter.Transform.Position;
        // The counter's position is in pixels; projecting it at the effect's own depth gives the
        // world point where the gems should end.
        var underCounter = camera.ScreenToWorldPoint(new Vector3(pixel.X, pixel.Y, effect.screenDepth));
        int flown = 0;
        foreach (var gem in effect.Pool)
        {
            // Pool gems that were never used still sit exactly at the origin. The count of 5 below
            // makes sure that this skips no gem that flew.
            if (gem.Transform.Position == Vector3.Zero) continue;
            Assert.True(Vector3.Distance(underCounter, gem.Transform.Position) < 0.05f);
            flown++;
        }
        Assert.Equal(5, flown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GemsStillOnTheirWayWhenTheLevelEndsAreBanked(bool destroyEffect)
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        var effect = MakeEffect(host, 6);
        var leader = host.CreateObject("Leader").Transform;
        // Far enough away that no gem has arrived after 2.5 seconds, which the zero check below
        // confirms.
        leader.Position = new Vector3(0f, 0f, 30f);

        effect.Collect(Vector3.Zero, leader, false, false);
        host.RunSeconds(2.5f);
        Assert.Equal(0, gameplay.CoinEarnedAmount);
        if (destroyEffect) host.World.Destroy(effect.GameObject);
        else effect.SettleAll();
        // Gives the destroyed object time to be torn down, since its gems are banked on that path
        // too.
        host.RunFrames(2);

        Assert.Equal(6, gameplay.CoinEarnedAmount);
        if (!destroyEffect) Assert.Equal(0, effect.PendingCount);
    }

    [Fact]
    public void APayOutWithAWarmPoolAllocatesNothing()
    {
        using var host = new TestHost();
        // One cycle pays out 14 gems from a pool of 10, so the growth happens in the warm-up
        // cycles and not in the measured one.
        var effect = MakeEffect(host, 7, cached: 10);
        var leader = host.CreateObject("Leader").Transform;
        // Created once out here, because a capturing lambda written inside Cycle would allocate on
        // each call and spoil the measurement.
        Func<bool> settled = () => effect.PendingCount == 0;
        void Cycle()
        {
            effect.Collect(new Vector3(0f, 0f, 3f), leader, false, false);
            effect.CollectNew(new Vector3(1f, 0f, 3f), leader, false, true);
            host.RunUntilOrFail(settled, 1200);
        }
        Cycle();
        Cycle();

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Counts both kinds of vibration, so the total holds whichever call the feedback chooses.
    /// </summary>
    private sealed class CountingVibrator : IVibrator
    {
        public int Vibrations { get; private set; }

        public bool SupportsAmplitude => true;

        public void Vibrate(int durationMs, int amplitude) => Vibrations++;

        public void VibrateDefault() => Vibrations++;
    }

    /// <summary>
    /// Drops the height, so distances are measured on the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The turn from a to b around the vertical axis, from 0 up to 360 degrees. Going from +Z to -X
    /// gives -90 first, and the double remainder turns that into 270, so a pair in the wrong order
    /// cannot pass for a small gap.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b)
    {
        float from = MathF.Atan2(a.X, a.Z), to = MathF.Atan2(b.X, b.Z);
        float degrees = (to - from) / MathUtil.Deg2Rad;
        return ((degrees % 360f) + 360f) % 360f;
    }
}
