using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>Food that pulses: its scale swells to 0.8 over a second and back, for the life of the level.</summary>
public sealed class Food : Behaviour
{
    public const float PulseScale = 0.8f;
    public const float PulseSeconds = 1f;
    public const float EatenScale = 0.6f;
    public const float EatenPulseSeconds = 0.2f;

    protected override void Start() =>
        Transform.TweenScale(new Vector3(PulseScale), PulseSeconds).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Stops the slow pulse; the food shrinks to 0.6 and pulses to 0.8 every 0.2 s instead.</summary>
    public void BeEat()
    {
        World.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(EatenScale);
        Transform.TweenScale(new Vector3(PulseScale), EatenPulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }
}
