namespace Engine.UI;

/// <summary>Told when a drag that started on the element begins, moves and ends.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
