namespace Mosavio.Engine.UI.Layout;

/// <summary>
/// What an object asks of a layout: minimum, preferred and flexible sizes (a negative value says nothing) and the
/// priority of these values against other elements on the same object.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Computes the widths from the children (groups); run for children before parents.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the heights, after the widths are set.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
