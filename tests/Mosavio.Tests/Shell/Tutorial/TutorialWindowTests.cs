/*
 * Opens the tutorial window through a WindowManager on a headless canvas and checks its films,
 * pagination dots, start button and closing. The constructor needs its order: the manager gets its
 * parent and canvas, the template is registered, and only then is the window opened. Opening does
 * not start the tutorial; the tests do that with Init, which marks it completed and plays the
 * first film. xUnit makes a new instance for each test and disposes it afterwards, which releases
 * the temporary prefs.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Tutorial;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Tutorial;

public sealed class TutorialWindowTests : IDisposable
{
    /// <summary>
    /// Comes before the window is opened and is disposed after the test. The tests rely on
    /// TutorialCompleted being false at the start.
    /// </summary>
    private readonly TempPrefs m_prefs = new();
    private readonly HeadlessHost m_host = new();
    private readonly TutorialWindow m_window;

    public TutorialWindowTests()
    {
        var canvas = Canvas.Create();
        m_host.Step();
        var manager = new SceneObject(nameof(WindowManager)).AddComponent<WindowManager>();
        manager.UiParent = canvas.Transform;
        manager.Canvas = canvas;
        // Has to precede Open, which finds the window by its template. With an opener that allows
        // a missing template the result would be null.
        TutorialWindowTemplate.Register();
        m_window = manager.Open<TutorialWindow>(WindowOpener.Tutorial)!;
    }

    public void Dispose() => m_prefs.Dispose();

    private TutorialVideo Video(int page) => m_window.m_pages[page].videoPlayer!;

    [Fact]
    public void Opening_marks_the_tutorial_done_at_once_and_starts_at_the_first_page_with_its_film()
    {
        // The constructor has already opened the window, so this shows that Init sets the flag and
        // opening alone does not.
        Assert.False(AppData.TutorialCompleted);
        m_window.Init(TutorialWindow.PLACEMENT_PICTURE, TutorialWindow.TYPE_2D);
        Assert.True(AppData.TutorialCompleted);
        Assert.Equal(0, m_window.CurrentIndex);
        Assert.True(Video(0).IsPlaying);
        Assert.Same(m_window.sprite_Pagination_On, m_window.m_points[0].Sprite);
        Assert.All(m_window.m_points.Skip(1), p => Assert.Same(m_window.sprite_Pagination_Off, p.Sprite));
        // Every page is as large as the window.
        Assert.All(m_window.m_pages, p => Assert.Equal(m_window.RectTransform.Rect.size, ((RectTransform)p.Transform).SizeDelta));
    }

    [Fact]
    public void A_page_change_pauses_the_old_film_plays_the_new_one_and_moves_the_dot()
    {
        m_window.Init(TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_2D);
        // Lets the first film run for a while, so that a pause, which keeps its time, can be told
        // from a rewind to zero.
        m_host.Step(30);
        float time = Video(0).Time;

        // The handler is called directly, without moving the pager, so the reaction to a page
        // change is tested on its own.
        m_window.OnSelectIndexHandler(1);
        Assert.False(Video(0).IsPlaying);
        Assert.Equal(time, Video(0).Time);
        Assert.True(Video(1).IsPlaying);
        Assert.Same(m_window.sprite_Pagination_On, m_window.m_points[1].Sprite);
        Assert.Same(m_window.sprite_Pagination_Off, m_window.m_points[0].Sprite);

        m_host.Step(10);
        float playing = Video(1).Time;
        // Selecting the page that is already current must neither pause its film nor start it
        // again, so the time has to stay exactly as it was.
        m_window.OnSelectIndexHandler(1);
        Assert.True(Video(1).IsPlaying);
        Assert.Equal(playing, Video(1).Time);
    }

    [Fact]
    public void A_tap_on_a_dot_slides_the_pager_to_its_page()
    {
        m_window.Init(TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_2D);
        m_host.Step();
        m_window.PointClick(2);
        // Both conditions are needed: the index shows that the right page was chosen, and Moving
        // shows that the slide has come to its end.
        Assert.True(m_host.StepUntil(() => m_window.CurrentIndex == 2 && !m_window.Pager!.Moving, 240));
        Assert.True(Video(2).IsPlaying);
    }

    [Fact]
    public void The_start_button_of_a_page_shows_once_its_film_has_played_through()
    {
        m_window.Init(TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_2D);
        var button = m_window.m_pages[0].m_closeButton!;
        Assert.False(button.ActiveSelf);
        // The extra 0.1 seconds carries the clock past the end of the film, so rounding in the
        // frame times cannot leave it just short.
        m_host.StepSeconds(Video(0).Length + 0.1f);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Closing_stops_the_film_and_takes_the_window_off_the_stack()
    {
        m_window.Init(TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_2D);
        m_host.Step(5);
        m_window.CloseButtonClick();
        Assert.False(Video(0).IsPlaying);
        Assert.Empty(WindowManager.Instance!.OpenedWindows);
    }

    [Fact]
    public void Without_its_template_the_opener_gives_nothing_and_the_start_does_nothing()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var manager = new SceneObject(nameof(WindowManager)).AddComponent<WindowManager>();
        manager.UiParent = canvas.Transform;
        // No template is registered under this name. With NoneWhenMissing set, Open answers null,
        // which the assert below confirms.
        var missing = new WindowOpener("no_such_tutorial", FromTemplate: true, Pop: true, NoneWhenMissing: true);
        var window = manager.Open<TutorialWindow>(missing);
        // The static Init takes the window as an argument and accepts null, so a caller can pass
        // on the result of Open unchecked. The tutorial then stays unmarked.
        TutorialWindow.Init(window, TutorialWindow.PLACEMENT_PICTURE, TutorialWindow.TYPE_2D);
        Assert.Null(window);
        Assert.False(AppData.TutorialCompleted);
        host.Step();
    }
}
