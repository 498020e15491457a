namespace Mosavio.Engine.UI.Events;

/// <summary>Told when the drag ends with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
