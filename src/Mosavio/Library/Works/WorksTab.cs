using Mosavio.Core.Saves;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Works;

/// <summary>
/// What the my-works and photos tabs share: the recycled grid whose taps come to <see cref="OnImageClickHandler"/>,
/// the tap lock, and a list that is built on the frame after the tab is first shown.
/// </summary>
public abstract class WorksTab<TKey, TTile, TRow> : BaseWindow
    where TKey : class where TTile : WorkTile<TKey, TTile> where TRow : WorkRow<TKey, TTile, TRow>
{
    private bool m_inited;
    private bool m_needReinit;
    private WorksGrid<TKey, TTile, TRow>? m_grid;

    public WorksGrid<TKey, TTile, TRow>? Grid
    {
        get => m_grid;
        set
        {
            if (m_grid is not null)
                m_grid.OnImageClick -= OnImageClickHandler;
            m_grid = value;
            if (m_grid is not null)
                m_grid.OnImageClick += OnImageClickHandler;
        }
    }

    /// <summary>Whether the first row shows its pictures.</summary>
    public bool Inited => Grid is { Inited: true };

    /// <summary>Set from a tap until its choice has been carried out, and while a picture opens.</summary>
    public bool Locked => Grid?.Lock ?? false;

    /// <summary>Called each time the tab is shown: the first time the list is built on the next frame.</summary>
    public void Init()
    {
        if (Grid is not null)
            Grid.CurrentGroupIndex = -1;
        if (!m_inited)
        {
            m_inited = true;
            m_needReinit = true;
            return;
        }
        OnShownAgain();
    }

    public abstract void OnImageClickHandler(TKey key, TTile tile, TRow row);

    protected static SavedWorksList? Saves => MainManager.Instance?.SavedWorksList;

    protected bool Lock
    {
        set
        {
            if (Grid is not null)
                Grid.Lock = value;
        }
    }

    /// <summary>Makes the tapped row current; false when the tab is locked or the row is not shown.</summary>
    protected bool TakeTap(TRow row)
    {
        if (Grid is null)
            return false;
        Grid.CurrentGroupIndex = row.Index;
        if (Grid.Lock || Grid.CurrentGroupIndex < 0)
            return false;
        Grid.Lock = true;
        return true;
    }

    /// <summary>Reads the list afresh and shows it from the top.</summary>
    protected abstract void Reinit();

    protected abstract void OnShownAgain();

    /// <summary>After an entry was deleted: the list is shown again from the top and the tab takes taps.</summary>
    protected void RebuildAfterDelete()
    {
        if (Grid is not null)
            Grid.CurrentGroupIndex = -1;
        Lock = false;
        Reinit();
    }

    protected override void Update()
    {
        if (!m_needReinit)
            return;
        m_needReinit = false;
        Reinit();
    }
}
