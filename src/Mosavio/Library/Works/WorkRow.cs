using Mosavio.Library.Grid;

namespace Mosavio.Library.Works;

/// <summary>One recycled row of the my-works or photos grid: two tiles of the player's own pictures.</summary>
public abstract class WorkRow<TKey, TTile, TRow> : RecycledRow<TKey, TTile, TRow>
    where TKey : class where TTile : WorkTile<TKey, TTile> where TRow : WorkRow<TKey, TTile, TRow>
{
}
