namespace Engine.UI;

/// <summary>Told when a finger goes down on the element or a child of it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the frame a finger goes down on the control.</summary>
    void OnPointerDown(PointerEventData eventData);
}
