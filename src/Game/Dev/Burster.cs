using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>Bursts the particle system on its object every few seconds of scaled time, the first time on its first frame.</summary>
public sealed class Burster : Behaviour
{
    public int ParticleCount = 30;
    public float IntervalSeconds = 1.2f;

    private float secondsToNext;

    /// <summary>Bursts so far.</summary>
    public int Bursts { get; private set; }

    protected override void Update()
    {
        secondsToNext -= Time.DeltaTime;
        if (secondsToNext > 0f) return;
        secondsToNext += MathF.Max(0.05f, IntervalSeconds);
        GetComponent<ParticleSystem>()?.Emit(ParticleCount);
        Bursts++;
    }
}
