using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>
/// Base of the controls: whether it can be used (its own flag and the canvas groups above it), whether it is held
/// down, and the tint of its target graphic for that state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? m_targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state (the graphic on the same object when not set).</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetGraphic ?? GetComponent<Graphic>();
        set => m_targetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the state tints the target graphic at all.</summary>
    public bool UseColorTint { get; set; } = true;

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } graphic && UseColorTint)
            graphic.StateTint = Color.white;
    }

    protected internal override void LateUpdate()
    {
        if (!UseColorTint || TargetGraphic is not { } graphic)
            return;
        graphic.StateTint = !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;
    }
}
