using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.App;

/// <summary>One button of the menu's tab bar: its image and label show whether its tab is the current one.</summary>
public sealed class LibraryTabButton : Component
{
    public Image? Image { get; set; }
    public Sprite? ActiveSprite { get; set; }
    public Sprite? NonactiveSprite { get; set; }
    public Text? Label { get; set; }
    public Color ActiveColor { get; set; } = Color.white;
    public Color NonactiveColor { get; set; } = Color.white;

    /// <summary>Whether the button shows its active look now.</summary>
    public bool Highlighted { get; private set; }

    public void SetHighlighted(bool value)
    {
        Highlighted = value;
        if (Image is not null)
            Image.Sprite = value ? ActiveSprite : NonactiveSprite;
        if (Label is not null)
            Label.Color = value ? ActiveColor : NonactiveColor;
    }
}
