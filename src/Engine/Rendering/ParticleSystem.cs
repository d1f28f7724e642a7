using System.Numerics;
using Engine.Core;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// Emits particles from its object and moves them each frame on scaled time: a steady rate while playing, bursts on
/// <see cref="Emit"/>. Particles leave at <see cref="StartSpeed"/> in a cone of <see cref="ShapeAngle"/> degrees about
/// the object's up axis, fall by <see cref="GravityModifier"/> and die after their lifetime; colour and size change
/// from the over-life start to end values. Moving a system never clears its live particles. Drawn as camera-facing
/// soft dots, or as the material's main texture. Simulating allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    // Frame times do not add up exactly; a particle owed to within this fraction is emitted now, not a frame late.
    private const float EmissionTolerance = 1e-3f;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float playTime;
    private float emissionDebt;
    private uint randomState = 0x9E3779B9u;
    private Bounds bounds;
    private bool awakeStarted;

    /// <summary>Seconds one cycle of emission lasts; a system that does not loop stops emitting after it.</summary>
    public float Duration = 5f;

    /// <summary>Whether emission starts a new cycle after <see cref="Duration"/>.</summary>
    public bool Looping = true;

    /// <summary>Starts playing when first enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime = 5f;

    /// <summary>Metres per second each particle leaves at.</summary>
    public FloatRange StartSpeed = 5f;

    /// <summary>Diameter in metres each particle is born with.</summary>
    public FloatRange StartSize = 1f;

    /// <summary>Colour each particle is born with.</summary>
    public Color StartColor = Color.White;

    /// <summary>Multiplier of the world's gravity (9.81 m/s² down); 0 floats.</summary>
    public float GravityModifier;

    /// <summary>Particles per second emitted while playing.</summary>
    public float EmissionRate = 10f;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;

    /// <summary>Whether live particles move with the system or stay where they were emitted.</summary>
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Half-angle in degrees of the emission cone about the object's up axis: 0 straight up, 180 in every direction.</summary>
    public float ShapeAngle = 25f;

    /// <summary>Radius in metres of the ball around the object that particles start in; 0 starts them at its origin.</summary>
    public float ShapeRadius;

    /// <summary>Colour multipliers at birth and at death, blended over each particle's life.</summary>
    public Color ColorOverLifetimeStart = Color.White;
    /// <summary>The colour multiplier at a particle's death; see <see cref="ColorOverLifetimeStart"/>.</summary>
    public Color ColorOverLifetimeEnd = Color.White;

    /// <summary>Size multipliers at birth and at death, blended over each particle's life.</summary>
    public float SizeOverLifetimeStart = 1f;
    /// <summary>The size multiplier at a particle's death; see <see cref="SizeOverLifetimeStart"/>.</summary>
    public float SizeOverLifetimeEnd = 1f;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, without looping, the end of <see cref="Duration"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while any particle lives.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in the simulation space; valid until the next frame or emission.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Particles are always drawn with the transparent objects, after the opaque ones.</summary>
    public override bool IsTransparent => true;

    /// <summary>Particles use the transparent shader unless their material names another.</summary>
    protected override ShaderKind DefaultShader => ShaderKind.Transparent;

    /// <summary>The box around the live particles as of the last frame or emission, in world space.</summary>
    public override Bounds Bounds => SimulationSpace == ParticleSimulationSpace.World ? bounds : bounds.Transform(Transform.LocalToWorld);

    /// <summary>Starts or restarts the emission cycle; live particles stay. The particle store grows here to what the rate keeps alive.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emissionDebt = 0f;
        int steady = SteadyCount();
        if (steady > particles.Length) Array.Resize(ref particles, steady);
    }

    // The most particles the rate keeps alive at once: the store grows to it when play starts, in the frame that
    // starts it, so the frames that follow allocate nothing.
    private int SteadyCount()
    {
        float seconds = Looping ? StartLifetime.Max : MathF.Min(StartLifetime.Max, Duration);
        float expected = MathF.Ceiling(EmissionRate * seconds) + 2f;
        if (!(expected > 0f)) return 0;
        return (int)MathF.Min(Math.Max(0, MaxParticles), expected);
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        bounds = default;
    }

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not, up to <see cref="MaxParticles"/> alive.</summary>
    public void Emit(int particleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(particleCount);
        for (int i = 0; i < particleCount; i++) Spawn();
        RecalculateBounds();
    }

    /// <summary>Colour of a live particle now: its start colour times the over-life blend.</summary>
    public Color ColorOf(in Particle particle) =>
        ColorMath.Multiply(particle.StartColor, ColorMath.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, particle.NormalizedAge));

    /// <summary>Diameter in metres of a live particle now, before the object's scale.</summary>
    public float SizeOf(in Particle particle) =>
        particle.StartSize * MathUtil.LerpUnclamped(SizeOverLifetimeStart, SizeOverLifetimeEnd, particle.NormalizedAge);

    /// <summary>Seeds the system's own random sequence from the world's render context, so runs repeat.</summary>
    protected internal override void Awake() => randomState = (uint)RenderContext.Of(World).NextParticleSeed() | 1u;

    /// <summary>
    /// Joins the render list and, on the first enable, starts playing when <see cref="PlayOnAwake"/> is set.
    /// </summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (awakeStarted) return;
        awakeStarted = true;
        if (PlayOnAwake) Play();
    }

    /// <summary>
    /// Simulates this frame's scaled seconds, so slow motion slows the particles; allocates nothing once the particle
    /// store has grown.
    /// </summary>
    protected internal override void Update() => Simulate(World.Time.DeltaTime);

    /// <summary>Ages, moves and retires the particles, then emits what the rate asks for this step.</summary>
    internal void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f) return;
        var gravity = new Vector3(0f, -Gravity * GravityModifier * deltaSeconds, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);

        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += deltaSeconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaSeconds;
        }

        if (IsPlaying)
        {
            float emitTime = deltaSeconds;
            if (!Looping && playTime + deltaSeconds >= Duration)
            {
                emitTime = MathF.Max(0f, Duration - playTime);
                IsPlaying = false;
            }
            playTime += deltaSeconds;
            emissionDebt += EmissionRate * emitTime;
            while (emissionDebt >= 1f - EmissionTolerance)
            {
                emissionDebt -= 1f;
                Spawn();
            }
        }
        RecalculateBounds();
    }

    private void Spawn()
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));

        var direction = ConeDirection();
        var offset = ShapeRadius > 0f ? InsideUnitSphere() * ShapeRadius : Vector3.Zero;
        float speed = StartSpeed.Evaluate(NextFloat());
        ref var p = ref particles[count++];
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformDirection(direction) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        p.Lifetime = StartLifetime.Evaluate(NextFloat());
        p.StartSize = StartSize.Evaluate(NextFloat());
        p.StartColor = StartColor;
        p.Age = 0f;
    }

    // A direction within ShapeAngle of +y, spread evenly over the cone's cap.
    private Vector3 ConeDirection()
    {
        float half = Math.Clamp(ShapeAngle, 0f, 180f) * MathUtil.Deg2Rad;
        float cosTheta = 1f - NextFloat() * (1f - MathF.Cos(half));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = NextFloat() * 2f * MathF.PI;
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    // Each system has its own random stream, so effects never shift the game's seeded random sequence.
    private float NextFloat()
    {
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    private void RecalculateBounds()
    {
        if (count == 0)
        {
            bounds = new Bounds(SimulationSpace == ParticleSimulationSpace.World ? Transform.Position : Vector3.Zero, default);
            return;
        }
        var min = particles[0].Position;
        var max = min;
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
            largest = MathF.Max(largest, MathF.Abs(SizeOf(particles[i])));
        }
        var pad = new Vector3(largest * 0.5f);
        bounds = Bounds.FromMinMax(min - pad, max + pad);
    }
}
