using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Grid;

/// <summary>
/// The recycled grid of catalogue pictures (library and set details). Every build replaces the row views; a show
/// moves the content a frame later, and a show asked while the list is not running waits for its first frame.
/// </summary>
public sealed class PictureGrid<TRow> : RecycledGrid<ImageInfo, ImagePreview, TRow> where TRow : PictureRow<TRow>, new()
{
    private bool m_needShowGroupIndex;
    private int m_needShowRow;

    public IReadOnlyList<ImageInfo> Images => Keys;

    /// <summary>
    /// Builds the grid for a list. A first build starts at the row of the picture <paramref name="returnImageId"/>
    /// (the one last opened from this tab); a rebuild replaces the row views and starts at the top.
    /// </summary>
    public void Build(IEnumerable<ImageInfo> images, string? returnImageId)
    {
        SetList(images);
        int start = 0;
        if (Pool.Count > 0)
            DestroyRows();
        else
            start = Math.Max(IndexOf(picture => picture.Id == returnImageId), 0) / 2;
        CreatePool();
        ShowGroupIndex(start, true);
    }

    /// <summary>Rebuilds after a picture left the list, showing the row of picture index <paramref name="pictureIndex"/>.</summary>
    public void Rebuild(IEnumerable<ImageInfo> images, int pictureIndex)
    {
        SetList(images);
        DestroyRows();
        CreatePool();
        ShowGroupIndex(pictureIndex >= -1 ? pictureIndex / 2 : 0, false);
    }

    /// <summary>Moves the content to a row and lays the rows around it out, a frame from now; asked while the list
    /// is not running, the show waits for its first frame.</summary>
    public void ShowGroupIndex(int row, bool force)
    {
        if (IsActiveAndEnabled)
        {
            StartTask(ShowAfterAFrame(row, force));
            return;
        }
        m_needShowGroupIndex = true;
        m_needShowRow = row;
    }

    /// <summary>Loads a row's icons (kept for tabs that show rows themselves).</summary>
    public void ActivateWindowElement(TRow row) => row.LoadIcons();

    public void DesactivateWindowElement(TRow row) => row.UnloadIcons();

    protected override void Update()
    {
        base.Update();
        if (m_needShowGroupIndex)
        {
            m_needShowGroupIndex = false;
            ShowGroupIndex(Math.Max(m_needShowRow, 0), true);
        }
    }

    private IEnumerator ShowAfterAFrame(int row, bool force)
    {
        yield return null;
        MoveContentToRow(row);
        OnSelectIndexHandler(row, force);
    }
}
