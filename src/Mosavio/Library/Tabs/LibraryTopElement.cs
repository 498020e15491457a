using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Tabs;

/// <summary>A card of the library's carousel: its button, text and icon; the group card names the game's group.</summary>
public sealed class LibraryTopElement : Component
{
    public const string GROUP_TEXT_START = "More Fun At \n";
    public const string GROUP_TEXT_END = " Group";

    public Button? button;
    public Text? infoText;
    public Image? icon;
    public LibraryTopElementType type;

    protected override void Start()
    {
        if (type == LibraryTopElementType.GroupFB && infoText is not null)
            infoText.Content = GROUP_TEXT_START + GlobalVariables.GameName + GROUP_TEXT_END;
    }
}
