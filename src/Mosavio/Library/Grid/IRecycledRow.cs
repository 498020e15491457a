namespace Mosavio.Library.Grid;

/// <summary>A row view of a recycled list: the row it shows, -1 when free.</summary>
public interface IRecycledRow
{
    int Index { get; }
}
