namespace Engine.UI;

/// <summary>One row of an open dropdown's list (or, with index -1, the shield around it that closes the list).</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler
{
    [NonSerialized] internal Dropdown? Owner;

    /// <summary>The option this row picks; -1 for the shield.</summary>
    public int Index { get; internal set; }

    /// <summary>Called by the event system on a tap: picks this row (if it is one) and closes the list.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Owner is null || !IsInteractable()) return;
        if (Index >= 0) Owner.Value = Index;
        Owner.Hide();
    }
}
