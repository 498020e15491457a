/*
 * Adds picture unloading to the filling and one-a-frame loading inherited from RecycledRow.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Grid;

/// <summary>One recycled row of catalogue picture tiles.</summary>
public abstract class PictureRow<TRow> : RecycledRow<ImageInfo, ImagePreview, TRow> where TRow : PictureRow<TRow>
{
    public void UnloadIcons()
    {
        // Inactive tiles are skipped, such as the hidden second tile of an odd list's last row.
        foreach (var tile in Previews)
            if (tile.IsActiveAndEnabled)
                tile.UnloadIcon();
    }
}
