namespace Engine.UI;

/// <summary>Told when a finger goes down on the element or a child of it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
