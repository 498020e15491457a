using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Layout;

/// <summary>Sizes set by hand for a layout group (over what the graphic on the object would ask), or a way to keep
/// the object out of its parent's group. Negative values are unset.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal()
    {
        // The sizes are set by hand: nothing to work out.
    }

    public void CalculateLayoutInputVertical()
    {
        // The sizes are set by hand: nothing to work out.
    }
}
