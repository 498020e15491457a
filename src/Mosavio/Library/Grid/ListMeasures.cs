namespace Mosavio.Library.Grid;

/// <summary>The measures every recycled list of the menu shares.</summary>
public static class ListMeasures
{
    /// <summary>The gap between rows, between the two columns and along the list's edges.</summary>
    public const float GAP = 20f;

    /// <summary>Row views a list keeps: one for each row of the window around the current row.</summary>
    public const int POOL_SIZE = RowRecycler.ROWS_BEFORE + 1 + RowRecycler.ROWS_AFTER;
}
