using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask (bit n for layer n), convertible to and from <see cref="int"/>, with the
/// look-ups by name. Names resolve against the layer table of the current world's physics; before a physics world
/// exists they resolve against <see cref="LayerTable.AllCollide"/>, which names nothing.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The mask of no layer.</summary>
    public const int Nothing = 0;
    /// <summary>The mask of all 32 layers.</summary>
    public const int Everything = -1;

    /// <summary>The layer that queries skip unless their mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The mask queries use when the caller gives none: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>A mask of the given bits, bit n for layer n.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The mask's bits, bit n for layer n.</summary>
    public int Value { get; }

    /// <summary>Whether the mask holds the layer.</summary>
    public bool Contains(int layer) => (uint)layer < LayerTable.LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The layer table names resolve against; reading it allocates nothing.</summary>
    public static LayerTable Table => (World.Current?.Physics as PhysicsWorld)?.Layers ?? LayerTable.AllCollide;

    /// <summary>The number of the named layer, or -1 when none has the name.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <summary>The name of a layer, or the empty string for an unnamed one.</summary>
    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>The mask of the named layers; an unknown name throws.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames) => Table.GetMask(layerNames);

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>The mask of the given bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when both masks hold the same layers.</summary>
    public bool Equals(LayerMask other) => Value == other.Value;
    /// <summary>True when <paramref name="obj"/> is a mask with the same layers.</summary>
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    /// <summary>The mask's bits.</summary>
    public override int GetHashCode() => Value;
    /// <summary>True when both masks hold the same layers.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    /// <summary>True when the masks differ in some layer.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    /// <summary>The bits in hexadecimal, for messages; allocates.</summary>
    public override string ToString() => "0x" + Value.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
}
