namespace Engine.UI;

/// <summary>Told when a drag that started on the element begins, moves and ends.</summary>
public interface IDragHandler
{
    /// <summary>Called once when a press on this control starts to move.</summary>
    void OnBeginDrag(PointerEventData eventData);

    /// <summary>Called each frame the dragging finger moves.</summary>
    void OnDrag(PointerEventData eventData);

    /// <summary>Called once when the dragging finger lifts or the press is cancelled.</summary>
    void OnEndDrag(PointerEventData eventData);
}
