using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Grid;

/// <summary>
/// One recycled row of picture tiles: it shows row <see cref="Index"/> of a grid (inactive while -1), keeps a tile
/// that shows the same picture again untouched, and starts its tiles' icons one a frame.
/// </summary>
public abstract class PictureRow<TRow> : Component, IRecycledRow where TRow : PictureRow<TRow>
{
    public event Action<ImageInfo, ImagePreview, TRow>? OnImageClick;

    private int m_index = -1;
    internal List<ImagePreview> m_previews = new();
    private int m_emptyIndex;
    private bool m_subscribed;
    private FrameTask? m_loadTask;

    public IReadOnlyList<ImagePreview> Previews => m_previews;

    /// <summary>The row shown; -1 = free. The row's object is active exactly while it shows a row.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            m_index = value;
            SceneObject.SetActive(value >= 0);
        }
    }

    /// <summary>Whether the row shows pictures and every tile that shows one has its icon (a row whose second tile
    /// is hidden counts as loaded once its first tile is; a free row is not loaded).</summary>
    public bool Loaded
    {
        get
        {
            bool shows = false;
            foreach (var tile in m_previews)
            {
                if (!tile.SceneObject.ActiveSelf || !tile.Inited)
                    continue;
                if (!tile.Loaded)
                    return false;
                shows = true;
            }
            return shows;
        }
    }

    public void Clear()
    {
        foreach (var tile in m_previews)
            tile.SceneObject.SetActive(false);
        m_emptyIndex = 0;
    }

    public void AddPreview(ImageInfo? picture)
    {
        if (!m_subscribed)
        {
            m_subscribed = true;
            foreach (var tile in m_previews)
                tile.OnClick += (clicked, source) => OnImageClick?.Invoke(clicked, source, (TRow)this);
        }
        if (m_emptyIndex >= m_previews.Count)
            return;
        var next = m_previews[m_emptyIndex];
        if (picture == null || !next.CheckTheSame(picture))
            next.Init(picture);
        next.SceneObject.SetActive(true);
        m_emptyIndex++;
    }

    /// <summary>A frame from now, starts each shown tile's icon load, one tile a frame.</summary>
    public void LoadIcons()
    {
        StopTask(m_loadTask);
        m_loadTask = StartTask(LoadIconsOneAFrame());
    }

    public void UnloadIcons()
    {
        foreach (var tile in m_previews)
            if (tile.IsActiveAndEnabled)
                tile.UnloadIcon();
    }

    public void SetBorderSprite(Sprite? sprite1, Sprite? sprite2)
    {
        if (m_previews.Count <= 1)
            return;
        m_previews[0].SetBorderSprite(sprite1);
        m_previews[1].SetBorderSprite(sprite2);
    }

    private IEnumerator LoadIconsOneAFrame()
    {
        yield return null;
        foreach (var tile in m_previews)
        {
            if (tile.Inited && tile.IsActiveAndEnabled)
                tile.LoadIcon();
            yield return null;
        }
    }
}
