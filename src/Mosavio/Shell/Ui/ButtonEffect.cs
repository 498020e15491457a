using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>One element of a button and how a press changes it.</summary>
public sealed class ButtonEffect
{
    public Graphic? element;
    public ButtonEffectType buttonEffectType = ButtonEffectType.Color;
    public Color defaultColor;
    public Color activeColor;
    public Sprite? defaultSprite;
    public Sprite? activeSprite;
}
