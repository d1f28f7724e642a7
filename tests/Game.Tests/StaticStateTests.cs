/*
 * Uses reflection to check that StaticState.ResetAll restores the assignable static fields of the
 * engine and game assemblies, so that one test cannot leak state into the next. AssignableStatics
 * collects the fields, with Closed supplying usable forms of generic types. The main test resets,
 * notes each field's baseline, overwrites it with a Sentinel, resets again and lets IsBack
 * compare. A static left out on purpose must be listed in Unregistered under the text that Name
 * builds.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;
using Game.Framework;

namespace Game.Tests;

public sealed class StaticStateTests
{
    // Statics that outlive a test on purpose; each says why no reset is needed.
    private static readonly Dictionary<string, string> Unregistered = new()
    {
        ["Engine.Geometry.Mesh.lastId"] = "an id counter: ids only need to differ, never to restart",
    };

    private static readonly Assembly[] GameAssemblies = [typeof(World).Assembly, typeof(SceneManager).Assembly];

    [Fact]
    public void EveryAssignableStaticInTheEngineAndTheGameGoesBackOnReset()
    {
        var fields = AssignableStatics();
        // Reading a field runs its type's static constructor, which is where owners register their reset.
        foreach (var field in fields) field.GetValue(null);
        // Earlier tests may have left values behind, so a first reset makes the baselines true
        // reset values.
        StaticState.ResetAll();
        var baselines = new object?[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            baselines[i] = fields[i].GetValue(null);
            fields[i].SetValue(null, Sentinel(fields[i].FieldType, baselines[i]));
        }

        // Also clears the sentinels, which would otherwise stay in the statics for later tests.
        StaticState.ResetAll();

        var missed = new List<string>();
        for (int i = 0; i < fields.Count; i++)
        {
            if (!IsBack(fields[i].GetValue(null), baselines[i])) missed.Add(Name(fields[i]));
        }
        Assert.True(missed.Count == 0, "not reset by StaticState: " + string.Join(", ", missed));
    }

    [Fact]
    public void EveryAllowedStaticStillExists()
    {
        // An entry whose field was renamed, removed or made readonly fails here, so the list
        // cannot go stale.
        var names = AssignableStatics(includeAllowed: true).Select(Name).ToHashSet();

        Assert.All(Unregistered.Keys, key => Assert.Contains(key, names));
    }

    private static List<FieldInfo> AssignableStatics(bool includeAllowed = false)
    {
        var result = new List<FieldInfo>();
        foreach (var assembly in GameAssemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Skips whole types made by the compiler, such as holders of cached lambdas. The
                // backing field of a static auto-property sits in an ordinary type and is still
                // checked.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                foreach (var closed in Closed(type))
                {
                    foreach (var field in closed.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Constants and readonly fields cannot be reassigned, so there is no value
                        // to put back.
                        if (field.IsLiteral || field.IsInitOnly) continue;
                        if (!includeAllowed && Unregistered.ContainsKey(Name(field))) continue;
                        result.Add(field);
                    }
                }
            }
        }
        return result;
    }

    /// <summary>A generic type's statics exist once per use: a generic base is taken for each type that derives from it.</summary>
    private static IEnumerable<Type> Closed(Type type)
    {
        if (!type.IsGenericTypeDefinition)
        {
            yield return type;
            yield break;
        }
        foreach (var assembly in GameAssemblies)
        {
            foreach (var derived in assembly.GetTypes())
            {
                // A static of an open generic type cannot be read, so closed forms are found by
                // climbing base classes: for a class Foo : Base<Foo>, Base<Foo> is returned when
                // type is Base<>.
                for (var b = derived.BaseType; b is not null; b = b.BaseType)
                {
                    if (b.IsGenericType && !b.ContainsGenericParameters && b.GetGenericTypeDefinition() == type) yield return b;
                }
            }
        }
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    /// <summary>A value the field cannot hold after a reset: another value for value types, null for a set reference, else a fresh object.</summary>
    private static object? Sentinel(Type type, object? baseline)
    {
        // Must come before the IsValueType check, since a nullable is a value type too. An int?
        // that is null becomes 0, and one that is set becomes null.
        if (Nullable.GetUnderlyingType(type) is { } inner) return baseline is null ? Activator.CreateInstance(inner) : null;
        if (type == typeof(bool)) return !(bool)baseline!;
        if (type == typeof(int)) return (int)baseline! + 1;
        if (type == typeof(long)) return (long)baseline! + 1;
        if (type == typeof(float)) return (float)baseline! + 1f;
        if (type == typeof(double)) return (double)baseline! + 1d;
        // The result need not be a named member; Enum.ToObject accepts any number.
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(baseline) + 1);
        if (type == typeof(string)) return baseline + "changed";
        // A static of another struct type stops the test here until a case for it is added above.
        if (type.IsValueType) throw new NotSupportedException($"no changed value for a static of type {type}");
        if (baseline is not null) return null;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Builds a delegate of the exact signature that ignores its arguments and returns the
            // default value, or nothing for void.
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        var concrete = type.IsAbstract || type.IsInterface ? ConcreteOf(type) : type;
        // No constructor runs, so making the placeholder has no side effects and needs no
        // arguments.
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    private static Type ConcreteOf(Type type)
    {
        foreach (var assembly in GameAssemblies)
        {
            foreach (var candidate in assembly.GetTypes())
            {
                // The first match will do, since the object only has to fit the field's type.
                if (!candidate.IsAbstract && !candidate.IsInterface && !candidate.ContainsGenericParameters && type.IsAssignableFrom(candidate)) return candidate;
            }
        }
        throw new NotSupportedException($"no concrete type for a static of type {type}");
    }

    private static bool IsBack(object? value, object? baseline)
    {
        if (baseline is null) return value is null;
        // Boxed values are compared by content: a counter with baseline 3 was set to 4 and must
        // read 3 again.
        if (baseline.GetType().IsValueType) return Equals(value, baseline);
        // A reset may make a fresh object; it only has to stop holding the changed one.
        return value is not null;
    }
}
