namespace Engine.UI;

/// <summary>A control's value-change event (slider, toggle, dropdown), listened to from code.</summary>
public sealed class UiValueEvent<T>
{
    private Action<T>? listeners;

    /// <summary>Adds a listener; allocates the combined delegate.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
    }

    /// <summary>Removes one listener added before.</summary>
    public void RemoveListener(Action<T> listener) => listeners -= listener;

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = null;

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke(T value) => listeners?.Invoke(value);
}
