/*
 * Checks how a ParticleSystem emits, ages, moves and removes particles, and that it runs without
 * allocating memory. Each test sets up a system through MakeSystem, advances a TestHost by a fixed
 * frame time and reads the particles back. Particle counts follow from rate, lifetime and elapsed
 * time, so the durations and the frame length belong together and cannot be changed alone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// The object is inactive while it is set up, so the system wakes with its final values;
    /// PlayOnAwake, for one, would come too late afterwards. The setUp action runs after the shared
    /// defaults and can replace them.
    /// </summary>
    private static ParticleSystem MakeSystem(TestHost host, Action<ParticleSystem> setUp)
    {
        var go = host.CreateObject("Particles");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.StartLifetime = 1f;
        system.StartSpeed = 2f;
        system.ShapeAngle = 0f;
        setUp(system);
        go.SetActive(true);
        return system;
    }

    [Theory]
    // rate per second, looping, duration, seconds run, particles alive at the end, still playing
    [InlineData(10f, true, 5f, 0.5f, 5, true)]
    [InlineData(40f, true, 5f, 0.5f, 20, true)]
    [InlineData(40f, false, 0.25f, 0.5f, 10, false)]
    [InlineData(0f, true, 5f, 0.5f, 0, true)]
    public void EmissionFollowsTheRateForThePlayingTime(float rate, bool looping, float duration, float seconds, int alive, bool playing)
    {
        using var host = new TestHost(frameSeconds: Frame);
        var system = MakeSystem(host, s =>
        {
            s.EmissionRate = rate;
            s.Looping = looping;
            s.Duration = duration;
            // Far longer than the run, so no particle dies and the count equals the number
            // emitted. At 10 per second a frame owes half a particle, and ten frames give 5. The
            // row that does not loop stops after 0.25 s, at 40 * 0.25 = 10.
            s.StartLifetime = 10f;
        });

        host.RunSeconds(seconds);

        // Each whole particle the rate owes is out by the end of the frame it became due.
        Assert.Equal(alive, system.ParticleCount);
        Assert.Equal(playing, system.IsPlaying);
    }

    [Fact]
    public void EmitAddsABurstUpToTheCapAndParticlesDieAfterTheirLifetime()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var system = MakeSystem(host, s =>
        {
            s.PlayOnAwake = false;
            s.MaxParticles = 8;
            s.StartLifetime = new FloatRange(0.5f, 1f);
        });

        system.Emit(5);
        system.Emit(5);
        // Ten were asked for, but the cap of 8 cuts the second burst to three without an error.
        Assert.Equal(8, system.ParticleCount);
        // Emit adds particles without starting playback.
        Assert.False(system.IsPlaying);

        // Just short of the shortest lifetime of 0.5 s, so all eight must still be there.
        host.RunSeconds(0.45f);
        Assert.Equal(8, system.ParticleCount);
        foreach (var particle in system.Particles) Assert.InRange(particle.Lifetime, 0.5f, 1f);

        // Brings the total to 1.05 s, past the longest lifetime of 1 s.
        host.RunSeconds(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.Emit(-1));
    }

    [Fact]
    public void StopEndsEmissionAndKeepsLiveParticlesUnlessCleared()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var system = MakeSystem(host, s =>
        {
            s.EmissionRate = 20f;
            s.StartLifetime = 10f;
        });
        host.RunSeconds(0.5f);

        system.Stop();
        // Emission at 20 per second would have doubled the 10 particles in this time, so an
        // unchanged count shows that it ended.
        host.RunSeconds(0.5f);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive);

        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void AMovedSystemKeepsItsParticlesInItsSimulationSpace(ParticleSimulationSpace space, float expectedShiftX)
    {
        using var host = new TestHost(frameSeconds: Frame);
        var system = MakeSystem(host, s =>
        {
            s.PlayOnAwake = false;
            s.SimulationSpace = space;
            // Particles at rest leave the move of the system as the one thing that can shift the
            // bounds.
            s.StartSpeed = 0f;
            s.StartLifetime = 10f;
        });
        system.Emit(3);
        // Bounds are read after a frame both times, so the two readings are taken at the same
        // stage.
        host.RunFrame();
        var before = system.Bounds.Center;

        system.Transform.Position += new Vector3(5f, 0f, 0f);
        host.RunFrame();

        Assert.Equal(3, system.ParticleCount);
        // Particles in world space stay behind, for a shift of 0, while those in local space are
        // carried along by the full 5.
        Assert.Equal(expectedShiftX, system.Bounds.Center.X - before.X, 3);
    }

    [Fact]
    public void ParticlesFlyUpTheConeFallWithGravityAndChangeOverLife()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var system = MakeSystem(host, s =>
        {
            s.PlayOnAwake = false;
            s.StartLifetime = 2f;
            s.StartSize = 0.4f;
            s.StartColor = new Color(1f, 0.5f, 0f);
            s.GravityModifier = 1f;
            s.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
            s.SizeOverLifetimeEnd = 0f;
        });
        system.Emit(1);

        host.RunSeconds(1f);

        var particle = system.Particles[0];
        // One second of a two-second life; the colour and size checks below rest on this half.
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        // Up at 2 m/s, down at 9.81 m/s²: after 1 s it has turned and fallen below where it started.
        Assert.True(particle.Velocity.Y < -7f && particle.Position.Y < -2f, $"particle at {particle.Position} moving {particle.Velocity}");
        // The cone angle of 0 from MakeSystem leaves no sideways speed.
        Assert.Equal(0f, particle.Position.X, 3);
        Assert.Equal(0.5f, system.ColorOf(particle).A, 3);
        // The end colour multiplies the start colour rather than replacing it: green stays 0.5 * 1
        // = 0.5, where a blend from 0.5 to 1 would give 0.75. Alpha fades from 1 to 0 and is 0.5
        // here; size is likewise 0.4 * 0.5 = 0.2.
        Assert.Equal(0.5f, system.ColorOf(particle).G, 3);
        Assert.Equal(0.2f, system.SizeOf(particle), 3);
    }

    [Fact]
    public void APlayingSystemAllocatesNothingInSteadyState()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var system = MakeSystem(host, s =>
        {
            s.EmissionRate = 100f;
            s.StartLifetime = 0.5f;
        });
        // Twice the lifetime, so particles are dying as fast as they are born and the store has
        // reached its working size before measuring.
        host.RunSeconds(1f);

        // The counter covers the calling thread alone, which makes it blind to allocations made on
        // other threads.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the system was really at work: 100 per second living 0.5 s settle near 50.
        Assert.InRange(system.ParticleCount, 45, 55);
    }

    [Theory]
    // rate per second, shortest and longest lifetime, looping, duration, particle cap
    [InlineData(100f, 0.5f, 0.5f, true, 5f, 1000)]
    [InlineData(30f, 0.2f, 1.5f, true, 5f, 1000)]
    [InlineData(200f, 2f, 2f, true, 5f, 64)]
    [InlineData(60f, 3f, 3f, false, 0.4f, 1000)]
    [InlineData(7f, 0.1f, 0.3f, true, 1f, 1000)]
    public void ANewSystemAllocatesNothingAfterTheFrameItStartsPlaying(float rate, float shortest, float longest, bool looping, float duration, int cap)
    {
        using var host = new TestHost(frameSeconds: Frame);
        void SetUp(ParticleSystem s)
        {
            s.EmissionRate = rate;
            s.StartLifetime = new FloatRange(shortest, longest);
            s.Looping = looping;
            s.Duration = duration;
            s.MaxParticles = cap;
        }
        // A first system gives the world's own lists their room, so only the second one is measured.
        MakeSystem(host, SetUp);
        host.RunFrame();

        // The store grows as the system wakes and starts playing, in that one step.
        var system = MakeSystem(host, SetUp);
        // Read after the second system is active, so memory taken while waking is left out and the
        // frames alone are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(80);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 80 frames last 4 s. The row that does not loop emits for 0.4 s with a lifetime of 3
        // s, so it may end empty; a looping one must still have particles, or the zero above would
        // prove little.
        Assert.True(system.ParticleCount > 0 || !looping);
    }
}
