using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>A skin's death splash: a coloured sprite that lies on the ground and grows, and a burst of particles.</summary>
public sealed class DeadFx : Behaviour
{
    /// <summary>Height the splash always lies at.</summary>
    public const float GroundHeight = 0f;

    /// <summary>Scale the splash starts at on every axis.</summary>
    public const float StartScale = 0.1f;

    /// <summary>Scale the splash grows to.</summary>
    public const float EndScale = 0.2f;

    /// <summary>How long it grows, in seconds.</summary>
    public const float GrowSeconds = 0.2f;

    public SpriteRenderer? splash;
    public ParticleSystem? particleSystem;

    /// <summary>Colours splash and particles with <paramref name="color"/> and plays them on the ground below <paramref name="position"/>.</summary>
    public void Play(Color color, Vector3 position)
    {
        if (particleSystem is not null) particleSystem.StartColor = color;
        if (splash is not null) splash.Color = color;
        Transform.Position = new Vector3(position.X, GroundHeight, position.Z);
        if (splash is not null)
        {
            var t = splash.Transform;
            t.LocalRotation = MathUtil.Euler(-90f, World.Random.Range(0f, 360f), 0f);
            t.LocalScale = new Vector3(StartScale);
            t.TweenScale(EndScale, GrowSeconds);
        }
        particleSystem?.Play();
    }
}
