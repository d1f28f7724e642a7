namespace Engine.UI;

/// <summary>A control's value-change event (slider, toggle, dropdown), listened to from code.</summary>
public sealed class UiValueEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
    }

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke(T value) => listeners?.Invoke(value);
}
