using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Tabs;

/// <summary>One chip of the library's category strip.</summary>
public sealed class UICategoryItem : Component
{
    /// <summary>The animator's bool that shows the chip as the selected one.</summary>
    public const string IS_SELECTED = "IsSelected";

    public Category? category;
    public int itemIndex;
    public Text? lbTitle;

    public Button? Button => GetComponent<Button>();
    public Animator? Animator => GetComponent<Animator>();

    public void SetSelected(bool selected) => Animator?.SetBool(IS_SELECTED, selected);
}
