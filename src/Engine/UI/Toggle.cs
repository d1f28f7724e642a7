using Engine.Content;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off control: a tap flips it while interactable. It shows its state by enabling its check mark and by
/// activating its on object and deactivating its off object (or the reverse).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool isOn;

    /// <summary>Enabled exactly while the toggle is on; may be empty.</summary>
    public Graphic? Checkmark;
    /// <summary>Active exactly while the toggle is on; may be empty.</summary>
    public GameObject? OnObject;
    /// <summary>Active exactly while the toggle is off; may be empty.</summary>
    public GameObject? OffObject;

    /// <summary>Raised with the new state when it changes through a tap or <see cref="IsOn"/>.</summary>
    [NonSerialized] public readonly UiValueEvent<bool> OnValueChanged = new();

    /// <summary>
    /// Whether the toggle is on; setting a new state shows it and raises <see cref="OnValueChanged"/>.
    /// </summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state and its look without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Called by the event system on a tap: flips the state while interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    /// <summary>Shows the stored state before the first frame.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        bool changed = isOn != value;
        isOn = value;
        ShowState();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
        if (OnObject.IsAlive()) OnObject!.SetActive(isOn);
        if (OffObject.IsAlive()) OffObject!.SetActive(!isOn);
    }
}
