namespace Engine.UI;

/// <summary>Told when a finger goes down and lifts on the element without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
