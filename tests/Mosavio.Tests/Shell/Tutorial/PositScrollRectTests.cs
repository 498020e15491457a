/*
 * Builds a five-page pager on a headless canvas and checks where its content comes to rest after
 * drags, button clicks, slides and jumps. The constructor lays out canvas, pager, content row and
 * pages, then calls Reinit, and only then attaches the handlers that fill m_selected and
 * m_navigationClicks. Content X is 0 on the first page and falls by WIDTH a page, so page n rests
 * at -n * WIDTH. The snapping cases call ReleaseMove directly, while the tests of sliding step the
 * host until Moving turns false.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.Tutorial;

namespace Mosavio.Tests.Shell.Tutorial;

/// <summary>A pager 1000 units wide over five pages of 1000 by 1000, spacing 0, on a canvas of one unit a pixel.</summary>
public sealed class PositScrollRectTests
{
    private const int PAGES = 5;
    private const float WIDTH = 1000f;

    private readonly HeadlessHost m_host = new(2200, 1920);
    private readonly PositScrollRect m_pager;
    private readonly RectTransform m_content;
    private readonly List<int> m_selected = new();
    private int m_navigationClicks;

    public PositScrollRectTests()
    {
        var canvas = Canvas.Create();
        m_host.Step();
        var rect = RectTransform.Create("pager", canvas.RectTransform);
        rect.SizeDelta = new Vector2(WIDTH, 1000);
        rect.SceneObject.AddComponent<Image>();
        m_content = RectTransform.Create("content", rect);
        m_content.AnchorMin = Vector2.Zero;
        m_content.AnchorMax = new Vector2(0, 1);
        m_content.Pivot = new Vector2(0, 0.5f);
        m_content.SizeDelta = Vector2.Zero;
        var row = m_content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        for (int i = 0; i < PAGES; i++)
        {
            var page = RectTransform.Create("page " + i, m_content);
            page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0, 1);
            page.SizeDelta = new Vector2(WIDTH, 1000);
        }
        m_pager = rect.SceneObject.AddComponent<PositScrollRect>();
        m_pager.Content = m_content;
        // The content must be assigned and its pages made before this call, since it counts them
        // and sets the content width: 5 * 1000 = 5000. The handlers are attached after it, so
        // nothing raised here reaches the recorded lists.
        m_pager.Reinit(0, false);
        m_pager.OnSelectIndex += m_selected.Add;
        m_pager.OnNavigationButtonClick += () => m_navigationClicks++;
    }

    private float X => m_content.AnchoredPosition.X;

    /// <summary>The content where a drag from <paramref name="from"/> left it after moving by <paramref name="d"/>.</summary>
    private float ReleaseMoveAfterDrag(int from, float d)
    {
        // SetIndex places the content at -from * WIDTH and the shift by d is then made by hand.
        // ReleaseMove returns the distance still to travel, not a position: from 3 with d = 150, X
        // is -2850, and page 2 at -2000 is 850 away.
        m_pager.SetIndex(from);
        m_content.AnchoredPosition = new Vector2(X + d, 0);
        return m_pager.ReleaseMove(d);
    }

    [Fact]
    public void Reinit_sizes_the_content_to_hold_every_page_and_starts_on_the_first()
    {
        Assert.Equal(PAGES * WIDTH, m_content.SizeDelta.X);
        Assert.Equal(0, m_pager.CurrentElement());
        Assert.Equal(PAGES, m_pager.Pages.Count);
        Assert.False(m_pager.PrevAvailable);
        Assert.True(m_pager.NextAvailable);
    }

    [Theory]
    [InlineData(3, 60f, -60f)]            // a short drag goes back to where it began
    [InlineData(3, -60f, 60f)]
    [InlineData(3, 1600f, 400f)]          // towards earlier pages, as many pages as it covered: page 1
    [InlineData(3, 150f, 850f)]           // a flick is one page on: page 2
    [InlineData(1, -150f, -850f)]         // towards later pages: page 2
    [InlineData(1, -1600f, -400f)]        // page 3
    [InlineData(0, 300f, -300f)]          // past the first page: back to it
    [InlineData(4, -300f, 300f)]          // past the last page: back to it
    public void A_release_snaps_to_a_page(int from, float d, float move) =>
        Assert.Equal(move, ReleaseMoveAfterDrag(from, d), 2);

    [Fact]
    public void A_real_drag_and_release_slides_to_the_next_page_and_announces_it_once_landed()
    {
        m_host.PointerDown(1000, 900);
        m_host.Step();
        // Ten moves of 30 pixels carry the content 300 to the left. That is less than half a page,
        // yet it turns the page as a flick does.
        for (int i = 1; i <= 10; i++)
        {
            m_host.PointerMove(1000 - 30 * i, 900);
            m_host.Step();
        }
        Assert.True(m_pager.Moving);
        m_host.PointerUp();
        // Cleared after the release, so a 1 found in the list below can only come from the slide
        // or its landing.
        m_selected.Clear();
        Assert.True(m_host.StepUntil(() => !m_pager.Moving, 120));
        Assert.Equal(-WIDTH, X, 2);
        Assert.Equal(1, m_pager.CurrentElement());
        Assert.Contains(1, m_selected);
    }

    [Fact]
    public void The_arrow_buttons_page_and_stop_at_the_ends_but_always_report_the_click()
    {
        m_pager.NextButtonClick(false);
        m_host.StepUntil(() => !m_pager.Moving, 120);
        Assert.Equal(-WIDTH, X, 2);

        // The jump to the last page leaves no later page to go to, and zeroing the counter drops
        // the click made above.
        m_pager.SetIndex(PAGES - 1);
        m_navigationClicks = 0;
        m_pager.NextButtonClick(false);
        m_host.Step(30);
        Assert.Equal(-(PAGES - 1) * WIDTH, X, 2);
        Assert.Equal(1, m_navigationClicks);

        // The counter is not reset here, so it reaches 2 with this click. The page goes from 4 to
        // 3, at X = -3000.
        m_pager.PrevButtonClick(false);
        m_host.StepUntil(() => !m_pager.Moving, 120);
        Assert.Equal(-(PAGES - 2) * WIDTH, X, 2);
        Assert.Equal(2, m_navigationClicks);
    }

    [Fact]
    public void A_slide_to_a_page_moves_there_and_a_jump_lands_at_once()
    {
        m_pager.MoveToIndex(3);
        Assert.True(m_host.StepUntil(() => !m_pager.Moving, 240));
        Assert.Equal(-3 * WIDTH, X, 0);
        m_pager.SetIndex(2);
        Assert.Equal(-2 * WIDTH, X);
        Assert.Equal(2, m_pager.CurrentElement());
        // PAGES is one past the last index. The call is ignored and the content stays on page 2.
        m_pager.SetIndex(PAGES);
        Assert.Equal(-2 * WIDTH, X);
    }
}
