namespace Mosavio.Library.Grid;

/// <summary>
/// The recycling step that every list tab shares: the rows from row-4 to row+5 each get exactly one view of a pool
/// of ten. A row that already has a view keeps it; the others take free views, from the front of the free list
/// (ordered by the row they showed) when the list moved down and from its back when it moved up.
/// </summary>
public static class RowRecycler
{
    public const int ROWS_BEFORE = 4;
    public const int ROWS_AFTER = 5;

    /// <param name="take">gives a free view its new row (fill and place it).</param>
    /// <param name="keep">called for a view that already shows its row (a forced selection refills it).</param>
    public static void Select<TView>(IReadOnlyList<TView> pool, int previous, int row, int rows,
        Action<TView, int> take, Action<TView, int>? keep) where TView : class, IRecycledRow
    {
        var free = pool.OrderBy(view => view.Index).ToList();
        for (int k = Math.Max(row - ROWS_BEFORE, 0); k <= row + ROWS_AFTER && k < rows; k++)
        {
            TView? view = null;
            foreach (var candidate in pool)
                if (candidate.Index == k)
                {
                    view = candidate;
                    break;
                }
            if (view != null)
            {
                keep?.Invoke(view, k);
                continue;
            }
            view = previous < row ? free[0] : free[^1];
            take(view, k);
            free.Remove(view);
        }
    }
}
