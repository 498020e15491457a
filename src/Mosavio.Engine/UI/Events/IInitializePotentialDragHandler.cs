namespace Mosavio.Engine.UI.Events;

/// <summary>Told when a press lands on an object that can be dragged (before any movement).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
