/*
 * Tests the watcher that sits beside a picture grid, reports content movement to a listener and
 * can switch scrolling off. Library wires the two together in both directions: the watcher gets
 * the grid's scroll view and row parent, and the grid gets the watcher as its ListWatcher. The
 * tests then move the content or set a velocity, step the host and read the deltas the listener
 * recorded.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Library.Grid;
using Mosavio.Tests.Library.Tiles;

namespace Mosavio.Tests.Library.Grid;

public sealed class VerticalListViewControllerTests : IDisposable
{
    private readonly TileTestBed m_bed = new();

    public void Dispose() => m_bed.Dispose();

    private sealed class Listener : VerticalListViewController.VerticalListViewDelegate
    {
        public List<float> Deltas { get; } = new();
        public void OnScroll(float delta) => Deltas.Add(delta);
    }

    private (PictureGrid<GroupOfPreviews> Grid, VerticalListViewController Watcher, Listener Listener) Library()
    {
        var grid = PictureGridBuilder.Create<GroupOfPreviews>(m_bed.Window, topHeight: 400);
        var watcher = m_bed.Window.SceneObject.AddComponent<VerticalListViewController>();
        watcher.scrollView = grid.ScrollView;
        watcher.contentTransform = grid.GroupOfPreviewsParent;
        grid.ListWatcher = watcher;
        grid.Build(TileTestBed.Pictures(40), null);
        m_bed.Host.Step(2);
        var listener = new Listener();
        watcher.OnDataLoaded(true);
        // The listener is attached after the build has settled, so the placing of the first rows
        // is not among its deltas.
        watcher.verticalListViewDelegate = listener;
        return (grid, watcher, listener);
    }

    [Fact]
    public void The_listener_hears_every_move_of_a_tenth_of_a_unit_or_more()
    {
        var (grid, _, listener) = Library();
        var content = grid.ScrollView!.Content!;
        content.AnchoredPosition += new Vector2(0, 0.05f);
        m_bed.Host.Step();
        content.AnchoredPosition += new Vector2(0, 120);
        m_bed.Host.Step();
        Assert.Single(listener.Deltas);
        // The small move of 0.05 is neither reported nor saved up: the next delta is 120, not
        // 120.05.
        Assert.Equal(120f, listener.Deltas[0], 2);
    }

    [Fact]
    public void A_disabled_watcher_stops_the_list_and_keeps_scroll_positions_from_selecting_rows()
    {
        var (grid, watcher, listener) = Library();
        grid.ScrollView!.Velocity = new Vector2(0, 300);
        watcher.DisableScrollHanlder();
        // The velocity drops to zero within the call, before any frame runs.
        Assert.Equal(Vector2.Zero, grid.ScrollView.Velocity);
        grid.OnScrollRectScrolled(new Vector2(0, 0.5f));
        // A move of 200 is far over the reporting threshold, so an empty list of deltas shows that
        // the watcher is off.
        grid.ScrollView.Content!.AnchoredPosition += new Vector2(0, 200);
        m_bed.Host.Step();
        Assert.Equal(0, grid.CurrentGroupIndex);
        Assert.Empty(listener.Deltas);

        watcher.EnableScrollHanlder();
        // The same position that was ignored above now selects a row, so enabling restores the
        // grid's scrolling too.
        grid.OnScrollRectScrolled(new Vector2(0, 0.5f));
        Assert.NotEqual(0, grid.CurrentGroupIndex);
    }

    [Fact]
    public void Clean_takes_every_row_away_and_returns_to_the_top()
    {
        var (grid, watcher, _) = Library();
        grid.ScrollView!.VerticalNormalizedPosition = 0.3f;
        watcher.Clean();
        m_bed.Host.Step();
        Assert.Empty(grid.GroupOfPreviewsParent!.Children);
        // 1 is the top of the scroll range.
        Assert.Equal(1f, grid.ScrollView.VerticalNormalizedPosition, 3);

        // The grid stays usable after Clean: a new build makes a full pool of ten again.
        grid.Build(TileTestBed.Pictures(40), null);
        m_bed.Host.Step(2);
        Assert.Equal(10, grid.GroupOfPreviewsParent.Children.Count(child => child.SceneObject.IsAlive()));
    }
}
