using System.Globalization;
using System.Text.Json;

namespace Engine.Physics;

/// <summary>
/// The 32 numbered physics layers with their names and the symmetric layer-by-layer collision matrix, read once from
/// a data file. Every pair of layers collides unless the file's ignore rules part them. Immutable after loading;
/// look-ups allocate nothing.
/// </summary>
public sealed class LayerTable
{
    /// <summary>Number of physics layers.</summary>
    public const int LayerCount = 32;

    private readonly string[] names = new string[LayerCount];
    private readonly uint[] collides = new uint[LayerCount];

    private LayerTable()
    {
        Array.Fill(names, string.Empty);
        Array.Fill(collides, uint.MaxValue);
    }

    /// <summary>A table without names in which every layer collides with every layer.</summary>
    public static LayerTable AllCollide { get; } = new();

    /// <summary>The name of a layer, or the empty string for an unnamed one.</summary>
    public string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        return names[layer];
    }

    /// <summary>The number of the layer with this name (exact match), or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) return -1;
        for (int i = 0; i < LayerCount; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The bit mask of the named layers; an unknown name throws, so a typo cannot silently mask nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No physics layer is named '{name}'.", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether colliders on the two layers touch (collide, or report as triggers).</summary>
    public bool Collides(int layerA, int layerB)
    {
        if ((uint)layerA >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "Layers are numbered 0 to 31.");
        if ((uint)layerB >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "Layers are numbered 0 to 31.");
        return (collides[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        return unchecked((int)collides[layer]);
    }

    internal uint CollisionRow(int layer) => collides[layer];

    /// <summary>Reads the table from a JSON file; a bad file throws naming the file and the field.</summary>
    public static LayerTable Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>
    /// Reads the table from JSON text: <c>layers</c> maps numbers to names, <c>ignore</c> lists rules
    /// <c>{ "layer", "with": [names or "*"], "except": [names], "why" }</c> that part the layer from each listed one
    /// (both ways); <c>"*"</c> is every layer but those in <c>except</c>.
    /// </summary>
    public static LayerTable Parse(string json, string sourceName = "layers")
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var table = new LayerTable();
            var root = document.RootElement;
            table.ReadNames(Property(root, "layers", JsonValueKind.Object, sourceName), sourceName);
            if (root.TryGetProperty("ignore", out var rules)) table.ReadRules(rules, sourceName);
            return table;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{sourceName}: not valid JSON: {e.Message}", e);
        }
    }

    private void ReadNames(JsonElement layers, string source)
    {
        foreach (var entry in layers.EnumerateObject())
        {
            if (!int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number >= LayerCount)
                throw new InvalidDataException($"{source}: layers.{entry.Name}: a layer number must be 0 to 31.");
            if (entry.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(entry.Value.GetString()))
                throw new InvalidDataException($"{source}: layers.{entry.Name}: the name must be a non-empty string.");
            var name = entry.Value.GetString()!;
            if (name == "*") throw new InvalidDataException($"{source}: layers.{entry.Name}: '*' is reserved for 'every layer'.");
            int existing = NameToLayer(name);
            if (existing >= 0) throw new InvalidDataException($"{source}: layers.{entry.Name}: '{name}' already names layer {existing}.");
            names[number] = name;
        }
    }

    private void ReadRules(JsonElement rules, string source)
    {
        if (rules.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: ignore: must be an array of rules.");
        int index = 0;
        foreach (var rule in rules.EnumerateArray())
        {
            string at = $"ignore[{index}]";
            if (rule.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: {at}: a rule must be an object.");
            var why = Property(rule, "why", JsonValueKind.String, source, at).GetString();
            if (string.IsNullOrWhiteSpace(why)) throw new InvalidDataException($"{source}: {at}.why: every rule says why.");
            int layer = LayerByName(Property(rule, "layer", JsonValueKind.String, source, at).GetString()!, source, at + ".layer");
            uint spared = 0;
            if (rule.TryGetProperty("except", out var except))
            {
                if (except.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: {at}.except: must be an array of layer names.");
                int e = 0;
                foreach (var other in except.EnumerateArray())
                {
                    string field = $"{at}.except[{e++}]";
                    if (other.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{source}: {field}: must be a layer name.");
                    spared |= 1u << LayerByName(other.GetString()!, source, field);
                }
            }
            var with = Property(rule, "with", JsonValueKind.Array, source, at);
            int k = 0;
            foreach (var other in with.EnumerateArray())
            {
                string field = $"{at}.with[{k++}]";
                if (other.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{source}: {field}: must be a layer name or '*'.");
                var name = other.GetString()!;
                if (name == "*")
                {
                    for (int i = 0; i < LayerCount; i++)
                    {
                        if ((spared & (1u << i)) == 0) Part(layer, i);
                    }
                }
                else
                {
                    Part(layer, LayerByName(name, source, field));
                }
            }
            index++;
        }
    }

    private void Part(int a, int b)
    {
        collides[a] &= ~(1u << b);
        collides[b] &= ~(1u << a);
    }

    private int LayerByName(string name, string source, string field)
    {
        int layer = NameToLayer(name);
        if (layer < 0) throw new InvalidDataException($"{source}: {field}: no layer is named '{name}'.");
        return layer;
    }

    private static JsonElement Property(JsonElement element, string name, JsonValueKind kind, string source, string? at = null)
    {
        string field = at is null ? name : at + "." + name;
        if (!element.TryGetProperty(name, out var value)) throw new InvalidDataException($"{source}: {field}: missing.");
        if (value.ValueKind != kind) throw new InvalidDataException($"{source}: {field}: must be {kind.ToString().ToLowerInvariant()}.");
        return value;
    }
}
