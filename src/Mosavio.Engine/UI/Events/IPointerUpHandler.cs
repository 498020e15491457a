namespace Mosavio.Engine.UI.Events;

/// <summary>Told when the press that the object took ends.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
