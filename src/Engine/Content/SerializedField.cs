using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// One field that content files set: public or marked <see cref="SerializedAttribute"/>, not static, not
/// read-only, not <see cref="NonSerializedAttribute"/>, and not of a type the instantiator treats as run-time
/// state (delegates, collections other than arrays and <see cref="List{T}"/>). Everything listed here is also
/// copied by <see cref="World.Instantiate(GameObject, Transform?)"/>.
/// </summary>
internal sealed class SerializedField
{
    private static readonly ConcurrentDictionary<Type, SerializedField[]> plans = new();

    private SerializedField(FieldInfo field, string name)
    {
        Field = field;
        Name = name;
        Range = (ContentRangeAttribute?)Attribute.GetCustomAttribute(field, typeof(ContentRangeAttribute));
    }

    public FieldInfo Field { get; }

    /// <summary>The key in JSON: the field's name, or the property's name for a marked backing field.</summary>
    public string Name { get; }

    public Type Type => Field.FieldType;

    /// <summary>The values the field may hold, when it says.</summary>
    public ContentRangeAttribute? Range { get; }

    public object? GetValue(object target) => Field.GetValue(target);

    public void SetValue(object target, object? value) => Field.SetValue(target, value);

    /// <summary>The serialised fields of a type, base classes first; cached per type.</summary>
    public static SerializedField[] For(Type type) => plans.GetOrAdd(type, Build);

    public static SerializedField? Find(Type type, string name)
    {
        var fields = For(type);
        // Last match wins so a derived field hides a base field of the same name.
        for (int i = fields.Length - 1; i >= 0; i--)
        {
            if (fields[i].Name == name) return fields[i];
        }
        return null;
    }

    private static SerializedField[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        var result = new List<SerializedField>();
        for (int c = chain.Count - 1; c >= 0; c--)
        {
            foreach (var field in chain[c].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                if (!field.IsPublic && !field.IsDefined(typeof(SerializedAttribute), inherit: false)) continue;
                if (IsRuntimeState(field.FieldType)) continue;
                result.Add(new SerializedField(field, KeyOf(field)));
            }
        }
        return result.ToArray();
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(ValueType) || t == typeof(Component) || t == typeof(Behaviour) ||
        t == typeof(Resource) || t == typeof(DataAsset) || t == typeof(EngineObject);

    private static string KeyOf(FieldInfo field)
    {
        var name = field.Name;
        // "<Value>k__BackingField" is the field behind an auto-property marked [field: Serialized].
        if (name.Length > 2 && name[0] == '<')
        {
            int end = name.IndexOf('>');
            if (end > 1) return name[1..end];
        }
        return name;
    }

    internal static bool IsRuntimeState(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsArray || type == typeof(string)) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return false;
        return typeof(IEnumerable).IsAssignableFrom(type) && !type.IsValueType;
    }
}
