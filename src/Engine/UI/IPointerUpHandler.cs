namespace Engine.UI;

/// <summary>Told when a finger that went down on the element lifts (wherever it is then) or is taken by a drag.</summary>
public interface IPointerUpHandler
{
    /// <summary>
    /// Called when the finger that went down on the control lifts, wherever it is, or its press is cancelled.
    /// </summary>
    void OnPointerUp(PointerEventData eventData);
}
