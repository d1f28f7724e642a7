using Engine.Core;

namespace Engine.UI;

/// <summary>Helpers that make and look up UI elements.</summary>
public static class UiElement
{
    /// <summary>The object's rect, added at once if it has none. Allocates only when one is added.</summary>
    public static RectTransform RectOf(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Makes an object with a rect under <paramref name="parent"/>; its rect starts as point anchors at the parent's centre.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(parent.World, name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Makes an object with a rect and a component of type <typeparamref name="T"/> under <paramref name="parent"/>.</summary>
    public static T Create<T>(string name, Transform parent) where T : Component, new() =>
        Create(name, parent).GameObject.AddComponent<T>();

    /// <summary>
    /// The first component of type <typeparamref name="T"/> that is enabled and active on the object or above it,
    /// nearest first: the one a pointer event over the object goes to. Allocates nothing.
    /// </summary>
    public static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
            }
        }
        return null;
    }
}
