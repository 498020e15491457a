using Mosavio.Library.Grid;

namespace Mosavio.Library.Works;

/// <summary>
/// The recycled grid of the my-works and photos tabs: its row views are made once and reused by every build, and a
/// build or a layout moves the list at once.
/// </summary>
public sealed class WorksGrid<TKey, TTile, TRow> : RecycledGrid<TKey, TTile, TRow>
    where TKey : class where TTile : WorkTile<TKey, TTile> where TRow : WorkRow<TKey, TTile, TRow>
{
    /// <summary>Shows a new list from its top. Every row view is given up first, so that none keeps entries of the
    /// list before.</summary>
    public void Build(IEnumerable<TKey> keys)
    {
        SetList(keys);
        if (Pool.Count == 0)
            CreatePool();
        foreach (var view in Pool)
        {
            view.RectTransform().SizeDelta = RowSize;
            view.Clear();
            view.Index = -1;
        }
        ScrollToRow(0);
        OnSelectIndexHandler(0, true);
    }

    /// <summary>Moves the list to a row and lays the rows around it out again; a forced layout rebinds only tiles
    /// whose entry changed.</summary>
    public void Relayout(int row, bool force)
    {
        CurrentGroupIndex = -1;
        ScrollToRow(row);
        OnSelectIndexHandler(row, force);
    }

    private void ScrollToRow(int row)
    {
        ScrollView?.StopMovement();
        MoveContentToRow(row);
    }
}
