namespace Engine.UI;

/// <summary>Told when a finger that went down on the element lifts (wherever it is then) or is taken by a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
