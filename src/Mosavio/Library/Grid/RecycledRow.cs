using System.Collections;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Grid;

/// <summary>
/// One recycled row of a two-column grid: it shows row <see cref="Index"/> (inactive while -1), keeps a tile that
/// shows the same entry again untouched, and loads its tiles' pictures one a frame.
/// </summary>
public abstract class RecycledRow<TKey, TTile, TRow> : Component, IRecycledRow
    where TKey : class where TTile : Component, IGridTile<TKey, TTile> where TRow : RecycledRow<TKey, TTile, TRow>
{
    public event Action<TKey, TTile, TRow>? OnImageClick;

    private int m_index = -1;
    internal List<TTile> m_previews = new();
    private int m_emptyIndex;
    private bool m_subscribed;
    private FrameTask? m_loadTask;

    public IReadOnlyList<TTile> Previews => m_previews;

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

    /// <summary>Whether the row shows entries and every tile that shows one has its picture (a row whose second tile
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

    /// <summary>Whether the first tile's picture is asked for at once rather than a frame after the request.</summary>
    protected virtual bool LoadsFirstAtOnce => false;

    public void Clear()
    {
        foreach (var tile in m_previews)
            tile.SceneObject.SetActive(false);
        m_emptyIndex = 0;
    }

    public void AddPreview(TKey key)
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
        if (!next.CheckTheSame(key))
            next.Init(key);
        next.SceneObject.SetActive(true);
        m_emptyIndex++;
    }

    /// <summary>Starts each shown tile's picture load, one tile a frame.</summary>
    public void LoadIcons()
    {
        StopTask(m_loadTask);
        m_loadTask = StartTask(LoadIconsOneAFrame());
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
        if (!LoadsFirstAtOnce)
            yield return null;
        foreach (var tile in m_previews)
        {
            if (tile.Inited && tile.IsActiveAndEnabled)
                tile.LoadIcon();
            yield return null;
        }
    }
}
