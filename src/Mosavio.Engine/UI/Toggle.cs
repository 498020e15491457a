using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, which shows or hides <see cref="Graphic"/> (the
/// check mark) and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private Graphic? m_graphic;

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set { m_graphic = value; ShowMark(); }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising the event (for setting up a screen).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !m_isOn;
    }

    protected internal override void OnEnable() => ShowMark();

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value)
            return;
        m_isOn = value;
        ShowMark();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (m_graphic is not null)
            m_graphic.Enabled = m_isOn;
    }
}
