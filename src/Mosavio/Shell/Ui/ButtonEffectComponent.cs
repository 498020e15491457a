/*
 * Pointer down and up both end in Apply, which walks the list of effects and sets each element to
 * its pressed or released look. The two handler methods are public, so other code can play the
 * same effects without a pointer event.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Shell.Ui;

/// <summary>Press effects of a button: while it is held its elements change sprite, colour or visibility, and
/// they change back on release. It takes the pointer down and up of its own object.</summary>
public sealed class ButtonEffectComponent : Component, IPointerDownHandler, IPointerUpHandler
{
    private Color m_tempColor;
    private List<ButtonEffect> m_elements = new();

    public List<ButtonEffect> Elements
    {
        get => m_elements;
        set => m_elements = value;
    }

    public void ButtonDownHandler() => Apply(pressed: true);

    public void ButtonUpHandler() => Apply(pressed: false);

    public void OnPointerDown(PointerEventData eventData) => ButtonDownHandler();

    public void OnPointerUp(PointerEventData eventData) => ButtonUpHandler();

    private void Apply(bool pressed)
    {
        // While the component is disabled, presses and releases are both ignored, direct handler
        // calls included.
        if (!Enabled)
            return;
        foreach (var effect in m_elements)
        {
            if (effect.element is not { } element)
                continue;
            switch (effect.buttonEffectType)
            {
                // A Sprite effect whose element is not an Image matches no case and changes
                // nothing.
                case ButtonEffectType.Sprite when element is Image image:
                    image.Sprite = pressed ? effect.activeSprite : effect.defaultSprite;
                    break;
                case ButtonEffectType.Color:
                    element.Color = pressed ? effect.activeColor : effect.defaultColor;
                    break;
                case ButtonEffectType.HighlightColor:
                    // The press stores the element's current colour and the release writes the
                    // stored one back; unlike Color, this kind does not use defaultColor.
                    if (pressed)
                        m_tempColor = element.Color;
                    element.Color = pressed ? effect.activeColor : m_tempColor;
                    break;
                case ButtonEffectType.OnOff:
                    // Shown at rest and hidden while held; OffOn is the reverse.
                    element.SceneObject.SetActive(!pressed);
                    break;
                case ButtonEffectType.OffOn:
                    element.SceneObject.SetActive(pressed);
                    break;
            }
        }
    }
}
