using System.Globalization;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// A short fingerprint of a world's state for comparing runs: the world positions of every object in the loaded
/// scenes (inactive ones included), rounded to <see cref="Resolution"/> metres, in scene and hierarchy order.
/// </summary>
public static class StateDigest
{
    /// <summary>Positions closer than this count as equal, so the digest ignores float noise below a millimetre.</summary>
    public const float Resolution = 0.001f;

    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    /// <summary>The digest as 16 hexadecimal digits; walks every object once and allocates only the string.</summary>
    public static string Compute(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ulong hash = FnvOffset;
        var scenes = world.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++) hash = AddScene(hash, scenes[i]);
        hash = AddScene(hash, world.Scenes.DontDestroyOnLoadScene);
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static ulong AddScene(ulong hash, Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) hash = AddTree(hash, roots[i].Transform);
        return hash;
    }

    private static ulong AddTree(ulong hash, Transform transform)
    {
        var p = transform.Position;
        hash = Add(hash, Quantise(p.X));
        hash = Add(hash, Quantise(p.Y));
        hash = Add(hash, Quantise(p.Z));
        for (int i = 0; i < transform.ChildCount; i++) hash = AddTree(hash, transform.GetChild(i));
        return hash;
    }

    private static long Quantise(float value) => (long)MathF.Round(value / Resolution);

    private static ulong Add(ulong hash, long value)
    {
        ulong v = (ulong)value;
        for (int i = 0; i < 8; i++)
        {
            hash = (hash ^ (v & 0xff)) * FnvPrime;
            v >>= 8;
        }
        return hash;
    }
}
