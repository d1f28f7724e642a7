using Engine.Content;

namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a tap: bindings from layout data first, then listeners added in code.</summary>
    public BoundEvent OnClick = new();

    public Button() => PressScale = 0.95f;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
