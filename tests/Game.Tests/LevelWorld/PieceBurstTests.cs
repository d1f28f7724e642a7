/*
 * Checks how the pieces of a broken prop fly apart and later drop out of collision, and how a
 * sight volume flashes when something enters it. Burst assembles a root with four bodies while it
 * is switched off and then activates it, so that Shatter or FragmentExplosion wakes with its
 * pieces in place; the frames run afterwards show the pushes and the delays. Both kinds go through
 * the same tests as a PieceBurst. The random forces follow the host's seed, which lets a test
 * repeat them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class PieceBurstTests
{
    /// <summary>
    /// No spot is the origin, because the direction from there is what a push is compared with. The
    /// distances differ, from 0.5 to about 1.73, while the expected range of force is the same for
    /// all four.
    /// </summary>
    private static readonly Vector3[] Spots = [new(1f, 0f, 0f), new(0f, 0.5f, 1f), new(-1f, 1f, -1f), new(0f, 0f, -0.5f)];

    // A burst of four one-kilogram pieces round the origin, without gravity so a piece's velocity is its push.
    private static (PieceBurst Burst, Rigidbody[] Pieces) Burst(TestHost host, bool shatter)
    {
        _ = PhysicsWorld.Of(host.World);
        var root = host.CreateObject(shatter ? "CrateShattered" : "BarrelFragments");
        root.SetActive(false);
        var pieces = new Rigidbody[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            var go = host.CreateObject("Piece" + i, root.Transform);
            go.Transform.Position = Spots[i];
            go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            pieces[i] = go.AddComponent<Rigidbody>();
            pieces[i].UseGravity = false;
        }
        PieceBurst burst = shatter ? root.AddComponent<Shatter>() : root.AddComponent<FragmentExplosion>();
        if (burst is Shatter s) s.soundName = "";
        root.SetActive(true);
        return (burst, pieces);
    }

    /// <summary>
    /// A new host for each call makes the result depend on the seed and the kind alone, so two
    /// calls can be compared.
    /// </summary>
    private static Vector3[] Pushes(int seed, bool shatter)
    {
        using var host = new TestHost(seed);
        var (_, pieces) = Burst(host, shatter);
        host.RunFrame();
        // A piece starts at rest and without gravity, so its velocity after one frame times its
        // mass gives back the push it received.
        return Array.ConvertAll(pieces, p => p.Velocity * p.Mass);
    }

    [Theory]
    [InlineData(true, 2f, 3f, 2f)]
    [InlineData(false, 5f, 10f, 0f)]
    public void EachPieceIsPushedOutFromTheCentreWithASeededForceInRange(bool shatter, float min, float max, float down)
    {
        var pushes = Pushes(7, shatter);

        for (int i = 0; i < Spots.Length; i++)
        {
            // Shatter also pushes 2 downwards, which is added back to leave the outward part. A
            // piece at (1, 0, 0) pushed out with 2.5 moves at (2.5, -2, 0), and the sum is again
            // 2.5 long and points outward.
            var outward = pushes[i] + Vector3.UnitY * down;
            float force = outward.Length();
            Assert.InRange(force, min - 1e-3f, max + 1e-3f);
            Assert.True(Vector3.Dot(Vector3.Normalize(outward), Vector3.Normalize(Spots[i])) > 0.999f, $"piece {i} pushed {pushes[i]}");
        }
        Assert.Equal(pushes, Pushes(7, shatter));
        Assert.NotEqual(pushes, Pushes(8, shatter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachPieceKeepsItsCollidersForThreeToFiveSecondsThenDropsThrough(bool shatter)
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        var (_, pieces) = Burst(host, shatter);
        var colliders = Array.ConvertAll(pieces, p => p.GetComponent<Collider>()!);
        var offAt = new float[pieces.Length];

        // 120 frames of 0.05 s make 6 s, enough to go past the longest delay of 5 s.
        for (int frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            for (int i = 0; i < colliders.Length; i++)
            {
                // Zero stands for "still on", so just the first frame that finds the collider off
                // is noted. A collider that never goes off keeps its zero and fails the range
                // check below.
                if (offAt[i] == 0f && !colliders[i].Enabled) offAt[i] = host.World.Time.Time;
            }
        }

        Assert.All(offAt, t => Assert.InRange(t, 3f, 5f + 0.1f));
        // More than one distinct time shows that the pieces do not all share a single delay.
        Assert.True(offAt.Distinct().Count() > 1, string.Join(", ", offAt));
    }

    [Fact]
    public void FragmentsPassThroughTheColliderTheyIgnore()
    {
        using var host = new TestHost();
        var physics = PhysicsWorld.Of(host.World);
        var barrel = host.CreateObject("Barrel").AddComponent<BoxCollider>();
        var root = host.CreateObject("Fragments");
        root.SetActive(false);
        var piece = host.CreateObject("Piece", root.Transform);
        piece.Transform.Position = Vector3.UnitX;
        var pieceCollider = piece.AddComponent<SphereCollider>();
        piece.AddComponent<Rigidbody>();
        // The collider is assigned while the root is off, so it is known when the fragments wake.
        // The test then reads the ignored pair from the physics world, since the piece, a unit
        // away, never has to touch the barrel.
        root.AddComponent<FragmentExplosion>().ignoreCollider = barrel;
        root.SetActive(true);
        host.RunFrame();

        Assert.True(physics.GetIgnoreCollision(pieceCollider, barrel));
    }

    /// <summary>
    /// Carrying an IDamage is what makes an intruder hurtable; the values it returns are fixed and
    /// play no part in the checks.
    /// </summary>
    private sealed class Target : Behaviour, IDamage
    {
        public Transform? Attacker { get; set; }

        public bool Attacking => false;

        public int GetHealth() => 1;

        public int TakeDamage(DamageInfo damageInfo) => 1;
    }

    /// <summary>
    /// The baby has health as well, so its tag alone keeps the flash away, while the crate lacks
    /// health and so sets off nothing.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Intruders => new()
    {
        { "an enemy", "Enemy", true, true },
        { "a baby", "Baby", true, false },
        { "a crate without health", "Untagged", false, false },
    };

    [Theory]
    [MemberData(nameof(Intruders))]
    public void AVolumeFlashesRedForEightTenthsOfAScaledSecondWhenSomethingHurtableButNotABabyEnters(string who, string tag, bool hurtable, bool flashes)
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        _ = PhysicsWorld.Of(host.World);
        var volume = host.CreateObject("Sight");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.AddComponent<Rigidbody>().IsKinematic = true;
        var view = host.CreateObject("View", volume.Transform).AddComponent<PrimitiveRenderer>();
        var fx = volume.AddComponent<ViewFx>();
        var intruder = host.CreateObject(who);
        intruder.Tag = tag;
        intruder.Transform.Position = new Vector3(5f, 0f, 0f);
        intruder.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = intruder.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        if (hurtable) intruder.AddComponent<Target>();
        host.RunFrames(2);
        var before = view.Material.Color;
        // At half speed 0.8 s of scaled time takes 1.6 s of running. The 3 frames and 1.4 s below
        // reach 1.55 s, when the volume must still be red, and another 0.4 s passes the end.
        host.World.Time.TimeScale = 0.5f;

        body.MovePosition(Vector3.Zero);
        host.RunFrames(3);
        var during = view.Material.Color;
        host.RunSeconds(1.4f);
        var later = view.Material.Color;
        host.RunSeconds(0.4f);

        Assert.Equal(fx.startColor, before);
        Assert.Equal(flashes ? fx.fxColor : fx.startColor, during);
        Assert.Equal(flashes ? fx.fxColor : fx.startColor, later);
        Assert.Equal(fx.startColor, view.Material.Color);
    }
}
