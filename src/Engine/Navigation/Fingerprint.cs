/*
 * Folds numbers, vectors and matrices into one 64-bit value by chaining every component through
 * the ulong Mix. Start from Seed and pass each result on; the order of values matters, and the
 * arithmetic relies on ulong wrapping.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>A 64-bit running hash of what a tile was built from.</summary>
internal static class Fingerprint
{
    public const ulong Seed = 0x243F6A8885A308D3UL;

    public static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value + 0x9E3779B97F4A7C15UL + (hash << 6) + (hash >> 2);
        hash *= 0xBF58476D1CE4E5B9UL;
        return hash ^ (hash >> 31);
    }

    /// <summary>
    /// Hashes the exact bits, so 0 and -0 give different results.
    /// </summary>
    public static ulong Mix(ulong hash, float value) => Mix(hash, (ulong)BitConverter.SingleToUInt32Bits(value));

    public static ulong Mix(ulong hash, Vector3 v) => Mix(Mix(Mix(hash, v.X), v.Y), v.Z);

    public static ulong Mix(ulong hash, in Matrix4x4 m)
    {
        hash = Mix(Mix(Mix(hash, m.M11), m.M12), m.M13);
        hash = Mix(Mix(Mix(hash, m.M21), m.M22), m.M23);
        hash = Mix(Mix(Mix(hash, m.M31), m.M32), m.M33);
        hash = Mix(Mix(Mix(hash, m.M41), m.M42), m.M43);
        return Mix(Mix(Mix(Mix(hash, m.M14), m.M24), m.M34), m.M44);
    }
}
