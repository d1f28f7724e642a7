namespace Engine.UI;

/// <summary>Told when a finger goes down and lifts on the element without dragging away.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a finger lifts over the control it went down on.</summary>
    void OnPointerClick(PointerEventData eventData);
}
