namespace Mosavio.Engine.UI.Events;

/// <summary>Told when the object stops being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
