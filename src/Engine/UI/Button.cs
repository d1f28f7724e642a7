using Engine.Content;

namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a tap: bindings from layout data first, then listeners added in code.</summary>
    public BoundEvent OnClick = new();

    /// <summary>Buttons shrink a little while held.</summary>
    public Button() => PressScale = 0.95f;

    /// <summary>Called by the event system on a tap; raises <see cref="OnClick"/> only while interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
