using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Tabs;

/// <summary>The library's promotional carousel: one page a cell for each item it is given.</summary>
public sealed class CarouseViewCustom : Component
{
    public CarouselView? View { get; set; }

    /// <summary>The card templates every cell can show.</summary>
    public List<Func<Transform, LibraryTopElement>?> CardTemplates { get; set; } = new();

    public IReadOnlyList<CarouselCellCustom> Cells => m_cells;

    private readonly List<CarouselCellCustom> m_cells = new();

    /// <summary>Shows the items, from the first.</summary>
    public void SetItems(IReadOnlyList<CarouselCellData> items)
    {
        if (View is null)
            return;
        View.ClearPages();
        m_cells.Clear();
        foreach (var item in items)
        {
            var cell = View.AddPage("cell " + m_cells.Count).SceneObject.AddComponent<CarouselCellCustom>();
            cell.ListElement = CardTemplates;
            cell.Refresh(item);
            m_cells.Add(cell);
        }
    }
}
