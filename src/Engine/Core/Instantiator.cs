/*
 * Copies an object tree in two passes and then brings it to life. CopyObjects first builds the
 * objects, transforms and components, recording each source and its copy in a map. CopyFields then
 * fills the components from cached per-type field plans, using that map to redirect references.
 * Registration and activation come last, because callbacks must not see a half-filled copy.
 * Classify picks the rule for a field from its declared type, and CopyValue applies it, recursing
 * into arrays, lists and serializable classes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copy of an object tree. A new component is made with its constructor (so field initialisers run), then
/// each field is copied from the source by its type:
/// values and strings as they are; references to objects and components inside the copied tree are re-targeted
/// to their copies, references outside it are kept; arrays, <see cref="List{T}"/> and classes marked
/// <see cref="SerializableAttribute"/> are copied deeply by the same rules (such a class is made with its
/// constructor too); delegates, other collections (dictionaries, sets, queues) and fields marked
/// <see cref="NonSerializedAttribute"/> are run-time state and keep the new instance's own value; any other
/// reference (data assets, meshes, materials) is shared.
/// The whole copy is built before any of its callbacks run.
/// </summary>
internal static class Instantiator
{
    private enum FieldKind
    {
        /// <summary>
        /// Assigns the value unchanged, which for a reference type means that source and copy share
        /// one instance.
        /// </summary>
        Copy,
        EngineRef,
        Array,
        List,
        Serializable,
        /// <summary>
        /// The declared type is too general to decide from, so CopyValue looks at the actual value.
        /// </summary>
        ObjectTyped,
    }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();
    private static readonly ConcurrentDictionary<Type, bool> constructibles = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is bound by reflection into a delegate that takes the
    /// instance as its argument.
    /// </summary>
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    public static GameObject Instantiate(World world, GameObject template, Transform? parent, Scene? scene, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object '{template.Name}'.", nameof(template));
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException($"Cannot instantiate '{template.Name}' under destroyed '{parent.Name}'.", nameof(parent));

        // Keyed by reference, so a type with its own Equals cannot make two sources share one
        // entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        // Takes effect only for a root without a parent; under a parent, the GameObject
        // constructor uses the parent's scene.
        var targetScene = parent?.GameObject.Scene ?? scene ?? world.Scenes.ActiveScene;
        var root = CopyObjects(world, template, parent, targetScene, map, isRoot: true);
        if (parent is null && (position.HasValue || rotation.HasValue))
        {
            // A part that was not given keeps the template's local value: with only a position,
            // the rotation is the template's LocalRotation.
            root.Transform.SetLocalPositionAndRotation(position ?? template.Transform.LocalPosition, rotation ?? template.Transform.LocalRotation);
        }
        else if (position.HasValue || rotation.HasValue)
        {
            // Under a parent the pose goes through Position and Rotation, not the local pair, so
            // it is not read as relative to the parent.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }

        // Needs the finished map: a component on the root may refer to one on a grandchild, which
        // did not exist when the root was copied. Transforms are skipped because CopyObjects has
        // already set their pose and links.
        foreach (var (source, copy) in map)
        {
            if (source is Component sourceComponent && sourceComponent is not Transform) CopyFields(sourceComponent, (Component)copy, map);
        }

        world.Lifecycle.RegisterTree(root);
        world.Lifecycle.RefreshActivation(root);
        return root;
    }

    /// <summary>The component of <paramref name="copyRoot"/> at the place <paramref name="template"/> has on its own object.</summary>
    public static T MatchComponent<T>(T template, GameObject copyRoot) where T : Component
    {
        // Counts only live components, since CopyObjects leaves destroyed ones out. With a source
        // list of transform, destroyed, A, the index of A is 1, matching the copy's transform, A.
        int index = 0;
        foreach (var component in template.GameObject.ComponentList)
        {
            if (component == template) break;
            if (!component.IsDestroyed) index++;
        }
        return (T)copyRoot.ComponentList[index];
    }

    private static GameObject CopyObjects(World world, GameObject source, Transform? parent, Scene? scene, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        var copy = parent is null
            ? new GameObject(world, isRoot ? source.Name + "(Clone)" : source.Name, scene, null)
            : new GameObject(world, isRoot ? source.Name + "(Clone)" : source.Name, parent);
        // The constructor may have computed true here. Clearing it keeps the copy inactive while
        // it is built, and child objects then compute false from their parent as well.
        copy.ActiveInHierarchyCached = false;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Hidden = source.Hidden;
        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = copy.Transform;

        var components = source.ComponentList;
        // Starts at 1 because slot 0 is the transform, which the GameObject constructor has
        // already made.
        for (int i = 1; i < components.Count; i++)
        {
            var sourceComponent = components[i];
            if (sourceComponent.IsDestroyed) continue;
            var component = (Component)Activator.CreateInstance(sourceComponent.GetType())!;
            component.GameObject = copy;
            // The Enabled setter would notify the lifecycle, since GameObject is already assigned.
            component.SetEnabledSilently(sourceComponent.Enabled);
            // Added to the list directly, because AddComponent would register the component, and
            // could activate it, before its fields are copied.
            copy.ComponentList.Add(component);
            map[sourceComponent] = component;
        }

        var children = st.ChildList;
        for (int i = 0; i < children.Count; i++) CopyObjects(world, children[i].GameObject, copy.Transform, scene, map, isRoot: false);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in PlanFor(source.GetType()))
        {
            var value = plan.Field.GetValue(source);
            plan.Field.SetValue(target, CopyValue(value, plan.Kind, plan.Field.FieldType, map));
        }
    }

    private static object? CopyValue(object? value, FieldKind kind, Type declaredType, Dictionary<EngineObject, EngineObject> map)
    {
        // A null in the source overwrites whatever the constructor or a field initialiser put in
        // the new instance.
        if (value is null) return null;
        switch (kind)
        {
            case FieldKind.Copy:
                return value;
            case FieldKind.EngineRef:
                return map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case FieldKind.Array:
            {
                var array = (Array)value;
                var elementType = declaredType.GetElementType()!;
                var elementKind = Classify(elementType);
                // Elements copied as they are need no visit, so a shallow clone is enough.
                // Otherwise each is converted: in an array of three components, two inside the
                // tree are redirected and one outside is kept.
                if (elementKind == FieldKind.Copy) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elementKind, elementType, map), i);
                return copy;
            }
            case FieldKind.List:
            {
                var list = (IList)value;
                var elementType = declaredType.GetGenericArguments()[0];
                var elementKind = Classify(elementType);
                var copy = (IList)Activator.CreateInstance(declaredType, list.Count)!;
                for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], elementKind, elementType, map));
                return copy;
            }
            case FieldKind.Serializable:
            {
                var copy = NewLike(value);
                // Planned from the actual type, so fields added by a subclass of the declared type
                // are copied too. The map holds only engine objects, so two fields sharing one
                // such instance receive separate copies.
                foreach (var plan in PlanFor(value.GetType()))
                {
                    plan.Field.SetValue(copy, CopyValue(plan.Field.GetValue(value), plan.Kind, plan.Field.FieldType, map));
                }
                return copy;
            }
            case FieldKind.ObjectTyped:
                // Only engine objects are redirected here; a list or array held in a field typed
                // as object or an interface stays shared.
                if (value is EngineObject engineObject) return map.TryGetValue(engineObject, out var m) ? m : value;
                return value;
            default:
                return value;
        }
    }

    /// <summary>
    /// A fresh instance made with the type's constructor, like a component, so its run-time fields are its own;
    /// a type without a parameterless constructor is cloned instead.
    /// </summary>
    private static object NewLike(object value)
    {
        var type = value.GetType();
        bool constructible = constructibles.GetOrAdd(type, static t =>
            t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
        return constructible ? Activator.CreateInstance(type, nonPublic: true)! : memberwiseClone(value);
    }

    private static FieldPlan[] PlanFor(Type type) => plans.GetOrAdd(type, BuildPlan);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var result = new List<FieldPlan>();
        // Walks the base types one by one because GetFields does not return private fields of a
        // base class. Stopping before Component leaves the copy's own GameObject and lifecycle
        // flags untouched.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            // Skips Behaviour's own fields, so the copy does not take over the source's
            // RoutineCount; the walk continues with its base.
            if (t == typeof(Behaviour)) continue;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                if (IsRuntimeState(field.FieldType)) continue;
                result.Add(new FieldPlan(field, Classify(field.FieldType)));
            }
        }
        return result.ToArray();
    }

    private static bool IsRuntimeState(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        // Arrays, strings and, below, lists are enumerable too, so they must be let through before
        // the general test that rejects dictionaries, sets and queues.
        if (type.IsArray || type == typeof(string)) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return false;
        return typeof(IEnumerable).IsAssignableFrom(type) && !type.IsValueType;
    }

    private static FieldKind Classify(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return FieldKind.Copy;
        // Must precede the abstract test: a field declared as Component is abstract and would
        // otherwise be classed as ObjectTyped.
        if (typeof(EngineObject).IsAssignableFrom(type)) return FieldKind.EngineRef;
        if (type.IsArray) return FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        // Comes before the attribute test, so a field declared as an abstract serializable class
        // is shared, not copied deeply.
        if (type == typeof(object) || type.IsInterface || type.IsAbstract) return FieldKind.ObjectTyped;
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false)) return FieldKind.Serializable;
        return FieldKind.Copy;
    }
}
