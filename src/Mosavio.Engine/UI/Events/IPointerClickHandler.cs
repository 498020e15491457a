namespace Mosavio.Engine.UI.Events;

/// <summary>Told when the press ends over the object that took it, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
