using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>Bursts the particle system on its object every few seconds of scaled time, the first time on its first frame.</summary>
public sealed class Burster : Behaviour
{
    public int ParticleCount = 30;
    public float IntervalSeconds = 1.2f;

    private double nextAt;

    /// <summary>Bursts so far.</summary>
    public int Bursts { get; private set; }

    protected override void Start() => nextAt = Time.TimeAsDouble;

    protected override void Update()
    {
        if (Time.TimeAsDouble < nextAt) return;
        nextAt += MathF.Max(0.05f, IntervalSeconds);
        GetComponent<ParticleSystem>()?.Emit(ParticleCount);
        Bursts++;
    }
}
