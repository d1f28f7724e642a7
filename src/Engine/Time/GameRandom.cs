using System.Numerics;

namespace Engine.Time;

/// <summary>The world's one random source; seeded, so a run with the same seed and input repeats exactly.</summary>
public sealed class GameRandom
{
    private Random random;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the current sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>; allocates the new generator.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max); answers min when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A point inside or on the sphere of radius 1 around the origin, uniform in volume.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A point inside or on the circle of radius 1 around the origin, uniform in area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A direction of length 1, uniform over the sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float lengthSquared = v.LengthSquared();
                if (lengthSquared > 1e-6f) return v / MathF.Sqrt(lengthSquared);
            }
        }
    }
}
