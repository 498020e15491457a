namespace Mosavio.Engine.UI.Events;

/// <summary>Told when the pointer moved during a drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
