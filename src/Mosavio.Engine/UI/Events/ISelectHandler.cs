namespace Mosavio.Engine.UI.Events;

/// <summary>Told when the object becomes the selected one (it takes keyboard input).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
