using System.Collections;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Grid;

namespace Mosavio.Library.Works;

/// <summary>
/// One recycled row of the my-works or photos grid: it shows row <see cref="Index"/> (inactive while -1), keeps a
/// tile whose entry did not change untouched, and loads its tiles' pictures one a frame.
/// </summary>
public abstract class WorkRow<TKey, TTile, TRow> : Component, IRecycledRow
    where TKey : class where TTile : WorkTile<TKey, TTile> where TRow : WorkRow<TKey, TTile, TRow>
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

    /// <summary>Whether the row shows entries and every shown tile has its picture.</summary>
    public bool Loaded
    {
        get
        {
            bool shows = false;
            foreach (var tile in m_previews)
            {
                if (!tile.SceneObject.ActiveSelf || tile.Key == null)
                    continue;
                if (!tile.Loaded)
                    return false;
                shows = true;
            }
            return shows;
        }
    }

    /// <summary>Whether the first tile's picture is asked for at once rather than a frame after the request.</summary>
    protected abstract bool LoadsFirstAtOnce { get; }

    public void Clear()
    {
        foreach (var tile in m_previews)
            tile.SceneObject.SetActive(false);
        m_emptyIndex = 0;
    }

    /// <summary>Gives the row up when the grid no longer shows it.</summary>
    public abstract void Release();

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
        if (!next.SameKey(key))
            next.Init(key);
        next.SceneObject.SetActive(true);
        m_emptyIndex++;
    }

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
            if (tile.Key != null && tile.IsActiveAndEnabled)
                tile.LoadIcon();
            yield return null;
        }
    }
}
