using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Named values every shader can read (the shadow matrix and texture, strengths), set by game code once per frame
/// instead of per material. The front end hands each value to every shader that declares a uniform of that name.
/// Setting an existing name allocates nothing.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly List<ShaderValue> values = new();
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    /// <summary>Number of named values, for the front end's index loop.</summary>
    public int Count => values.Count;

    /// <summary>Counts every change, so the front end can skip re-sending unchanged values.</summary>
    public int Version { get; private set; }

    /// <summary>The value at <paramref name="index"/> (0 to <see cref="Count"/> - 1), in the order names were first set.</summary>
    public ShaderValue this[int index] => values[index];

    /// <summary>Sets a float under <paramref name="name"/>; allocates only the first time a name is set.</summary>
    public void SetFloat(string name, float value) => Set(new ShaderValue(name, ShaderValueKind.Float, value, default, null));

    /// <summary>Sets a matrix (row-vector convention) under <paramref name="name"/>; allocates only for a new name.</summary>
    public void SetMatrix(string name, Matrix4x4 value) => Set(new ShaderValue(name, ShaderValueKind.Matrix, 0f, value, null));

    /// <summary>Sets a texture under <paramref name="name"/>; allocates only for a new name.</summary>
    public void SetTexture(string name, Texture? value) => Set(new ShaderValue(name, ShaderValueKind.Texture, 0f, default, value));

    /// <summary>The float set under <paramref name="name"/>, or <paramref name="fallback"/> when none is.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        TryGet(name, ShaderValueKind.Float, out var value) ? value.Float : fallback;

    /// <summary>The matrix set under <paramref name="name"/>, or the identity when none is.</summary>
    public Matrix4x4 GetMatrix(string name) =>
        TryGet(name, ShaderValueKind.Matrix, out var value) ? value.Matrix : Matrix4x4.Identity;

    /// <summary>The texture set under <paramref name="name"/>, or null when none is.</summary>
    public Texture? GetTexture(string name) =>
        TryGet(name, ShaderValueKind.Texture, out var value) ? value.Texture : null;

    private bool TryGet(string name, ShaderValueKind kind, out ShaderValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (indexByName.TryGetValue(name, out int index) && values[index].Kind == kind)
        {
            value = values[index];
            return true;
        }
        value = default;
        return false;
    }

    private void Set(ShaderValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value.Name, "name");
        if (indexByName.TryGetValue(value.Name, out int index))
        {
            if (values[index].Kind != value.Kind)
                throw new InvalidOperationException($"Global shader value '{value.Name}' is a {values[index].Kind}, not a {value.Kind}.");
            values[index] = value;
        }
        else
        {
            indexByName.Add(value.Name, values.Count);
            values.Add(value);
        }
        Version++;
    }
}
