using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when it is pressed and released without a drag.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
