namespace Mosavio.Shell.Ui;

/// <summary>What a press does to one element of a button.</summary>
public enum ButtonEffectType
{
    Sprite = 0,
    Color = 1,
    HighlightColor = 2,
    OnOff = 3,
    OffOn = 4,
}
