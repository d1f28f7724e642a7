using System.Reflection;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The component, data-asset and converter types content files may name (abstract ones only in references), found once at start-up in the given
/// assemblies (the engine's own is always included). Files name a type by its short name or, where two types
/// share one, by the full name; the clashes are listed in <see cref="Ambiguities"/>.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ContentConverter> converters = new();
    private readonly List<string> ambiguities = new();

    /// <summary>Scans the assemblies; throws <see cref="InvalidOperationException"/> when two converters serve one type.</summary>
    public TypeRegistry(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var seen = new HashSet<Assembly>();
        var all = new List<Assembly> { typeof(Component).Assembly };
        all.AddRange(assemblies);
        foreach (var assembly in all)
        {
            ArgumentNullException.ThrowIfNull(assembly, nameof(assemblies));
            if (!seen.Add(assembly)) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            Array.Sort(types, (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
            foreach (var type in types) Consider(type);
        }
        foreach (var (name, list) in byShortName)
        {
            if (list.Count > 1) ambiguities.Add($"'{name}' names {string.Join(" and ", list.Select(FullNameOf))}; files must use the full name.");
        }
        ambiguities.Sort(StringComparer.Ordinal);
    }

    /// <summary>One line per short name that several scanned types share.</summary>
    public IReadOnlyList<string> Ambiguities => ambiguities;

    /// <summary>
    /// The scanned type named <paramref name="name"/> (short or full) that derives from <paramref name="baseType"/>;
    /// on failure false with the reason.
    /// </summary>
    public bool TryFind(string name, Type baseType, out Type type, out string error)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(baseType);
        type = null!;
        if (byFullName.TryGetValue(name, out var full))
        {
            type = full;
        }
        else if (byShortName.TryGetValue(name, out var list))
        {
            var fitting = list.Where(baseType.IsAssignableFrom).ToList();
            if (fitting.Count > 1)
            {
                error = $"type name '{name}' is ambiguous: {string.Join(", ", fitting.Select(FullNameOf))}; use the full name.";
                return false;
            }
            type = fitting.Count == 1 ? fitting[0] : list[0];
        }
        else
        {
            error = $"unknown {KindName(baseType)} type '{name}'.";
            return false;
        }
        if (!baseType.IsAssignableFrom(type))
        {
            error = $"type '{name}' is not a {KindName(baseType)}.";
            type = null!;
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>The converter that gives <paramref name="type"/> its JSON form, or null.</summary>
    public ContentConverter? ConverterFor(Type type) => converters.GetValueOrDefault(type);

    /// <summary>The name a file uses for the type: the short name unless it is ambiguous.</summary>
    public string NameOf(Type type) =>
        byShortName.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type ? type.Name : FullNameOf(type);

    /// <summary>Nested types are written with '.' like namespaces ("Outer.Inner"), not reflection's '+'.</summary>
    private static string FullNameOf(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private void Consider(Type type)
    {
        if (type.IsGenericTypeDefinition || type.FullName is null) return;
        if (typeof(ContentConverter).IsAssignableFrom(type))
        {
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) return;
            var converter = (ContentConverter)Activator.CreateInstance(type)!;
            if (converters.TryGetValue(converter.ValueType, out var other))
                throw new InvalidOperationException($"Both {other.GetType().FullName} and {type.FullName} convert {converter.ValueType.FullName}.");
            converters.Add(converter.ValueType, converter);
            return;
        }
        bool named = (typeof(Component).IsAssignableFrom(type) && type != typeof(Transform)) || typeof(DataAsset).IsAssignableFrom(type);
        if (!named) return;
        byFullName[FullNameOf(type)] = type;
        if (!byShortName.TryGetValue(type.Name, out var list)) byShortName.Add(type.Name, list = new List<Type>());
        list.Add(type);
    }

    private static string KindName(Type baseType) =>
        baseType == typeof(Component) ? "component" : baseType == typeof(DataAsset) ? "data asset" : baseType.Name;
}
