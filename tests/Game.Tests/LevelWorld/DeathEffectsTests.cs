/*
 * Checks what a death leaves behind: a thrown corpse that may sink in a lake, the white flash and
 * the splash, the rag doll, and the choice between cutting a figure and letting it go limp. Corpse
 * tests share CorpseScene, which owns and disposes its host, while rag doll tests share Figure,
 * which hands the host to the caller to dispose. Where a result takes time to show, as with
 * sinking, pushes and cuts, the test acts first and runs frames before it checks.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Framework;
using Game.Level;
using Game.Level.Grass;
using Game.LevelWorld;
using LevelObject = Game.Level.Level;

namespace Game.Tests.LevelWorld;

public sealed class DeathEffectsTests
{
    // A level whose one lake covers x and z from -1 to 1, and a corpse of one body above its centre.
    private sealed class CorpseScene : IDisposable
    {
        public CorpseScene(Vector3 at, bool inLake)
        {
            _ = PhysicsWorld.Of(Host.World);
            var gameplay = Host.CreateObject("Gameplay").AddComponent<Gameplay>();
            gameplay.CreateHolders();
            var level = Host.CreateObject("Level", gameplay.NavSurface.Transform);
            var lake = Host.CreateObject("Lake", level.Transform);
            // In the dry case the lake still exists but lies 10 units away, so the test depends on
            // where the corpse is and not on a level without lakes.
            lake.Transform.Position = inLake ? Vector3.Zero : new Vector3(10f, 0f, 0f);
            lake.AddComponent<GamePath>().editor_points.AddRange([new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)]);
            lake.AddComponent<Lake>();
            gameplay.Level = level.AddComponent<LevelObject>();
            var go = Host.CreateObject("DeadBody", gameplay.Transform);
            go.Transform.Position = at;
            Root = go.AddComponent<Rigidbody>();
            // Kinematic and without gravity, so the corpse stays at the given height until it is
            // hit.
            Root.IsKinematic = true;
            Root.UseGravity = false;
            Collider = go.AddComponent<SphereCollider>();
            Collider.Radius = 0.05f;
            White = Host.CreateObject("White", go.Transform);
            White.SetActive(false);
            Body = go.AddComponent<DeadBody>();
            Body.parts = [Root];
            Body.white = White;
            Host.RunFrame();
        }

        /// <summary>
        /// Property initialisers run before the constructor body, which is why the constructor can
        /// already use Host.
        /// </summary>
        public TestHost Host { get; } = new();
        public Rigidbody Root { get; }
        public SphereCollider Collider { get; }
        public GameObject White { get; }
        public DeadBody Body { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The limit itself does not sink: 0.1 stays and 0.09 goes down. The first and last rows are
    /// low enough to sink, and are held back only by the missing hit and by the dry ground.
    /// </summary>
    public static TheoryData<string, bool, bool, float, bool> Sinking => new()
    {
        { "never hit", false, true, 0.05f, false },
        { "in a lake at 0.1", true, true, 0.1f, false },
        { "in a lake at 0.09", true, true, 0.09f, true },
        { "on dry ground at 0.05", true, false, 0.05f, false },
    };

    [Theory]
    [MemberData(nameof(Sinking))]
    public void ACorpseSinksOnlyOnceThrownAndLowerThanATenthInALake(string when, bool hit, bool inLake, float height, bool sinks)
    {
        using var scene = new CorpseScene(new Vector3(0f, height, 0f), inLake);
        // Its own parent and a zero force count as a throw without pushing the corpse away from
        // the height under test.
        if (hit) scene.Body.Hit(scene.Body.Transform.Parent, Vector3.Zero);
        scene.Host.RunFrame();

        Assert.True(sinks == scene.Body.falledWater, when);
        // A sinking corpse loses its collider, so nothing solid can hold it up on the way down.
        Assert.Equal(!sinks, scene.Collider.Enabled);
        // A fifth of 9.81 is 1.962. The value is there in every row, whether or not the corpse
        // sinks.
        Assert.True(Vector3.Distance(new Vector3(0f, -1.962f, 0f), scene.Body.WaterFallGravity) < 1e-5f);
    }

    [Fact]
    public void ASinkingCorpseFallsWithAFifthOfGravityAndSwitchesOffBelowMinusOneAndAHalf()
    {
        using var scene = new CorpseScene(new Vector3(0f, 0.05f, 0f), inLake: true);
        // A mass other than 1 shows that the pull works as an acceleration; applied as a plain
        // force it would add only a seventh of the speed.
        scene.Root.Mass = 7f;
        scene.Body.Hit(null, Vector3.Zero);
        scene.Host.RunFrame();
        Assert.True(scene.Body.falledWater);
        float v0 = scene.Root.Velocity.Y;

        scene.Host.RunSeconds(0.5f);
        // Speed gained divided by acceleration gives the seconds of fall: 0.5 s at 1.962 adds
        // 0.981, so the quotient is 0.5. Subtracting v0 leaves out whatever speed the corpse had
        // before.
        Assert.InRange((scene.Root.Velocity.Y - v0) / -1.962f, 0.45f, 0.55f);

        scene.Host.RunUntilOrFail(() => !scene.Body.GameObject.ActiveSelf, maxFrames: 600);
        // The height is tested once a frame, so the corpse may pass -1.5 a little before it is
        // switched off.
        Assert.InRange(scene.Root.Transform.Position.Y, -1.6f, -1.5f);
        Assert.False(scene.Body.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheWhiteFlashLastsThreeTenthsOfARealSecondInSlowMotion()
    {
        using var scene = new CorpseScene(Vector3.Zero, inLake: false);
        // After 0.35 real seconds only 0.105 s of game time have passed, so a flash timed in game
        // time would still be on at the second check.
        scene.Host.World.Time.TimeScale = 0.3f;

        scene.Body.WhiteEffect();
        scene.Host.RunSeconds(0.25f);
        Assert.True(scene.White.ActiveSelf);
        scene.Host.RunSeconds(0.1f);
        Assert.False(scene.White.ActiveSelf);
    }

    [Fact]
    public void AThrownCorpseKeepsItsWorldPoseUnderItsNewParentOnTheGivenLayer()
    {
        using var scene = new CorpseScene(new Vector3(0.5f, 1f, 0.5f), inLake: false);
        var holder = scene.Host.CreateObject("Holder");
        // The offset tells the two ways of changing parent apart: keeping the local pose would
        // move the corpse from x 0.5 to 3.5.
        holder.Transform.Position = new Vector3(3f, 0f, 0f);

        scene.Body.Hit(holder.Transform, new Vector3(0f, 2f, 0f), Layers.RedmanDead);

        Assert.Same(holder.Transform, scene.Body.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), scene.Body.Transform.Position);
        Assert.Equal(Layers.RedmanDead, scene.Body.GameObject.Layer);
        Assert.False(scene.Root.IsKinematic);
        Assert.Same(scene.Body.GameObject, scene.Body.Body);
    }

    [Fact]
    public void TheSplashLiesOnTheGroundEvenWhenTheDeathIsOnARaisedFloor()
    {
        using var host = new TestHost();
        var go = host.CreateObject("DeadFx");
        var fx = go.AddComponent<DeadFx>();
        var sprite = host.CreateObject("Splash", go.Transform).AddComponent<SpriteRenderer>();
        fx.splash = sprite;
        fx.particleSystem = go.AddComponent<ParticleSystem>();
        // Without this, IsPlaying below could be true without Play having started the particles.
        fx.particleSystem.PlayOnAwake = false;
        var color = new Color(0.9f, 0.2f, 0.6f, 1f);

        fx.Play(color, new Vector3(1f, 1.4f, 2f));

        Assert.Equal(new Vector3(1f, 0f, 2f), go.Transform.Position);
        Assert.Equal(color, sprite.Color);
        Assert.Equal(color, fx.particleSystem.StartColor);
        Assert.True(fx.particleSystem.IsPlaying);
        Assert.Equal(new Vector3(0.1f), sprite.Transform.LocalScale);
        host.RunSeconds(0.25f);
        Assert.True(Vector3.Distance(new Vector3(0.2f), sprite.Transform.LocalScale) < 1e-4f);
    }

    /// <summary>
    /// In the slanted case (0, 1, 0) x (0, 0.5, 2) = (2, 0, 0), which becomes unit x: the upward
    /// part of the hit drops out and the plane stays vertical.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Planes => new()
    {
        // The plane holds the hit's direction: its normal is up x direction.
        { "along x", Vector3.UnitX, -Vector3.UnitZ },
        { "along z, slanted up", new Vector3(0f, 0.5f, 2f), Vector3.UnitX },
        // No horizontal part: the figure's right axis, here world -z for a figure turned 90 degrees.
        { "straight down", -Vector3.UnitY, -Vector3.UnitZ },
        { "none", Vector3.Zero, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void TheCutIsAVerticalPlaneThroughTheFigureHoldingTheHit(string hit, Vector3 direction, Vector3 normal)
    {
        using var host = new TestHost();
        var figure = host.CreateObject("Figure");
        // Away from the origin, so the plane's distance counts: one passing through the origin
        // would fail the second assert.
        figure.Transform.SetPositionAndRotation(new Vector3(2f, 0.5f, 3f), MathUtil.Euler(0f, 90f, 0f));

        var plane = TwiglingDead.SlicePlane(figure.Transform, direction);

        Assert.True(Vector3.Distance(normal, plane.Normal) < 1e-5f, $"{hit}: {plane.Normal}");
        Assert.True(MathF.Abs(Plane.DotCoordinate(plane, figure.Transform.Position)) < 1e-5f, hit);
    }

    /// <summary>
    /// (3, 0, 4) has length 5 and becomes (0.6, 0, 0.8); three tenths of that is (0.18, 0, 0.24),
    /// to which 1 upwards is added before scaling by 2. A zero or nearly zero direction leaves only
    /// the upward part, as normalising zero would give NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Pushes => new()
    {
        { new Vector3(3f, 0f, 4f), new Vector3(0.18f, 1f, 0.24f) * 2f },
        { Vector3.Zero, Vector3.UnitY * 2f },
        { new Vector3(1e-9f, 0f, 0f), Vector3.UnitY * 2f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void TheRagDollIsPushedUpAndATenthOfThreeAlongTheHitNeverByNaN(Vector3 direction, Vector3 force)
    {
        var pushed = TwiglingDead.RagdollForce(direction, 2f);

        Assert.True(Vector3.Distance(force, pushed) < 1e-5f, $"{pushed}");
    }

    /// <summary>
    /// The caller must dispose the host. With doll false the returned Doll is null in spite of its
    /// type, so such callers have to check it.
    /// </summary>
    private static (TestHost Host, GameObject Model, Ragdoll Doll, Rigidbody Hip, Rigidbody Arm, PrimitiveRenderer Skin) Figure(bool doll = true)
    {
        var host = new TestHost();
        _ = PhysicsWorld.Of(host.World);
        var model = host.CreateObject("Model");
        // Built inactive, as a template is, so the rag doll wakes with its bones set.
        model.SetActive(false);
        model.AddComponent<Animator>();
        var hip = host.CreateObject("Pelvis", model.Transform).AddComponent<Rigidbody>();
        // Switched off here so that a test can see the rag doll switch it on.
        hip.GameObject.AddComponent<SphereCollider>().Enabled = false;
        hip.Transform.Position = new Vector3(0f, 5f, 0f);
        hip.UseGravity = false;
        var arm = host.CreateObject("Shoulder", hip.Transform).AddComponent<Rigidbody>();
        arm.Transform.Position = new Vector3(3f, 5f, 0f);
        arm.UseGravity = false;
        arm.Mass = 0.5f;
        var skin = host.CreateObject("Skin", hip.Transform).AddComponent<PrimitiveRenderer>();
        Ragdoll? ragdoll = null;
        if (doll)
        {
            ragdoll = model.AddComponent<Ragdoll>();
            ragdoll.stickRibs = [hip, arm];
            ragdoll.hipRib = hip;
        }
        model.SetActive(true);
        return (host, model, ragdoll!, hip, arm, skin);
    }

    [Fact]
    public void AGoneLimpFigureIsOnTheArmorLayerWithoutItsAnimatorGreyAndItsHipPushedFourTimesHarder()
    {
        var (host, model, ragdoll, hip, arm, skin) = Figure();
        // A variable from a deconstruction cannot be declared with using, so a second name takes
        // over the disposal.
        using var owner = host;
        var force = new Vector3(0f, 1f, 0.3f);
        skin.Color = new Color(0.85f, 0.16f, 0.16f, 1f);

        ragdoll.ActiveRagdoll(force);
        host.RunFrame();

        Assert.True(ragdoll.IsActive);
        Assert.Equal(Layers.Armor, hip.GameObject.Layer);
        Assert.Equal(Layers.Armor, arm.GameObject.Layer);
        Assert.True(hip.GameObject.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(model.GetComponent<Animator>()!.Enabled);
        Assert.False(hip.IsKinematic);
        Assert.False(arm.IsKinematic);
        // Momentum is compared because the masses may differ. A force of (0, 1, 0.3) must leave
        // the hip with (0, 2, 0.6) and the arm with (0, 0.5, 0.15), a ratio of four.
        Assert.True(Vector3.Distance(force * 2f, hip.Velocity * hip.Mass) < 1e-3f, $"hip {hip.Velocity}");
        Assert.True(Vector3.Distance(force * 0.5f, arm.Velocity * arm.Mass) < 1e-3f, $"arm {arm.Velocity}");
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), skin.Material.Color);
        // The skin was tinted red through the renderer, so the grey has to win in the colour drawn
        // and not only in the material.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), skin.DrawColor);
    }

    [Fact]
    public void ARagDollIsKinematicFromItsCreation()
    {
        var (host, _, doll, hip, arm, _) = Figure();
        using var owner = host;

        Assert.Same(doll.stickRibs, doll.StickRibs);
        Assert.True(hip.IsKinematic);
        Assert.True(arm.IsKinematic);
        Assert.False(doll.IsActive);
    }

    /// <summary>
    /// Type 1 asks for the cut and 0 for the rag doll. If the one asked for is missing, the other
    /// is used and an error is logged; with neither, the figure is hidden, also with an error.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string> Presentations => new()
    {
        { "cut with both", 1, true, true, "cut" },
        { "rag doll with both", 0, true, true, "doll" },
        { "cut without a cut", 1, false, true, "doll, error" },
        { "rag doll without a doll", 0, true, false, "cut, error" },
        { "neither", 1, false, false, "hidden, error" },
    };

    [Theory]
    [MemberData(nameof(Presentations))]
    public void AFigureDiesAsItsTypeSaysOrAsItCanWithAnErrorNeverAnException(string figure, int type, bool hasCut, bool hasDoll, string outcome)
    {
        var (host, model, doll, _, _, _) = Figure(hasDoll);
        using var owner = host;
        if (hasCut) model.AddComponent<ActiveSlice>();
        var slicer = hasCut ? host.CreateObject("Mesh", model.Transform).AddComponent<SliceableMesh>() : null;
        if (slicer is not null) slicer.GameObject.AddComponent<PrimitiveRenderer>();
        var dead = model.AddComponent<TwiglingDead>();
        dead.type = new IntData { Value = type };
        dead.ragdollForce = new FloatData { Value = 1f };

        dead.Action(Vector3.UnitX);
        host.RunFrame();

        string got = !model.ActiveSelf ? "hidden" : doll is not null && doll.IsActive ? "doll" : slicer is not null && slicer.IsSlicing ? "cut" : "none";
        bool error = host.Log.Lines.Any(l => l.Level == LogLevel.Error);
        // The error is part of the compared text, so an unexpected error in the first two rows
        // fails the test as well.
        Assert.True(outcome == got + (error ? ", error" : ""), figure);
    }

    [Fact]
    public void TheCutReachesEveryActiveSlicerBelowOneFrameLater()
    {
        using var host = new TestHost();
        var root = host.CreateObject("Figure");
        var cut = root.AddComponent<ActiveSlice>();
        var slicers = new List<SliceableMesh>();
        for (int i = 0; i < 3; i++)
        {
            var part = host.CreateObject("Part" + i, root.Transform);
            part.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            part.AddComponent<PrimitiveRenderer>();
            slicers.Add(part.AddComponent<SliceableMesh>());
        }
        slicers[2].GameObject.SetActive(false);

        // This is the plane x = 1, through the position of Part1 but not of Part0. Both must still
        // start slicing, and only the inactive Part2 is passed over.
        cut.Slice(new Plane(Vector3.UnitX, -1f));
        Assert.DoesNotContain(slicers, s => s.IsSlicing);
        host.RunFrame();

        Assert.Equal([true, true, false], slicers.Select(s => s.IsSlicing));
    }

    [Fact]
    public void AUnitSliceRefusesEveryCut()
    {
        using var host = new TestHost();
        var go = host.CreateObject("Figure");
        go.AddComponent<PrimitiveRenderer>();
        var unit = go.AddComponent<UnitSlice>();

        Assert.False(unit.Slice(new Plane(Vector3.UnitY, 0f)));
        // A cut may start a frame after it is asked for, so the figure is checked again after two
        // frames.
        host.RunFrames(2);
        Assert.True(go.ActiveSelf);
    }
}
