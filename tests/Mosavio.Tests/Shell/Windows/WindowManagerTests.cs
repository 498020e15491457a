/*
 * Exercises the window manager through its openers, CloseMe and the back key, watching the
 * OpenedWindows list, which runs from the bottom window to the top one. Windows come either from a
 * registered template, made when first opened, or from a named child that MakeWindow puts under
 * the canvas beforehand. A template must therefore be registered, or the child made, before Open
 * is called. Sounds are read from the headless audio device, and slides advance only when the host
 * is stepped.
 */
using System.Numerics;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Shell.Windows;

namespace Mosavio.Tests.Shell.Windows;

public sealed class WindowManagerTests : WindowFixture
{
    private static HeadlessAudioDevice Audio => (HeadlessAudioDevice)AudioDevice.Current;

    [Fact]
    public void A_template_opener_plays_the_pop_makes_the_window_once_on_top_of_its_siblings_and_slides_it_in()
    {
        RegisterTemplate("share_window");
        _ = new SceneObject("later sibling", m_canvas.Transform, new RectTransform());

        var window = m_manager.Open<TestWindow>(WindowOpener.ShareWindow)!;

        Assert.Equal("popup_pop", Assert.Single(Audio.Voices).Clip.Name);
        Assert.Same(m_canvas.Transform, window.Transform.Parent);
        Assert.Equal(m_canvas.Transform.ChildCount - 1, window.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
        Assert.Equal(new Vector2(1080, 1920), window.RectTransform.Rect.size);
        // The slide starts 1130 units to the right, the window's 1080 width plus 50, so the window
        // is wholly out of view at first.
        Assert.Equal(new Vector2(1130, 0), window.RectTransform.AnchoredPosition);
        Assert.Equal([window], m_manager.OpenedWindows);
        // Twelve steps of 0.016 make 0.192 seconds, which must be enough for the slide to end at
        // zero.
        m_host.Step(12, 0.016f);
        Assert.Equal(Vector2.Zero, window.RectTransform.AnchoredPosition);
        Assert.Equal(["StartOpen", "Open"], window.Events);

        Assert.Same(window, m_manager.Open<TestWindow>(WindowOpener.ShareWindow));
        // The second opening reuses the window but still plays its own pop, so there are now two
        // voices.
        Assert.Equal(2, Audio.Voices.Count);
    }

    [Fact]
    public void A_window_opened_twice_is_on_the_stack_once_at_the_top()
    {
        RegisterTemplate("share_window");
        RegisterTemplate("yes_no_window");
        var share = m_manager.Open<TestWindow>(WindowOpener.ShareWindow)!;
        var question = m_manager.Open<TestWindow>(WindowOpener.YesNoWindow)!;
        // The stack was share, question; opening share again must move its entry to the top, not
        // add a second one.
        m_manager.Open<TestWindow>(WindowOpener.ShareWindow);
        Assert.Equal([question, share], m_manager.OpenedWindows);

        m_manager.CloseMe(share);
        Assert.Equal([question], m_manager.OpenedWindows);
    }

    [Fact]
    public void A_child_opener_finds_the_named_child_without_sound_or_reordering()
    {
        var menu = MakeWindow(BaseWindow.WindowOpenStyle.None, "main_menu");
        _ = new SceneObject("later sibling", m_canvas.Transform, new RectTransform());
        // The index is taken after the sibling is added, so a window brought to the front would
        // show as a changed index.
        int index = menu.Transform.GetSiblingIndex();

        Assert.Same(menu, m_manager.Open<TestWindow>(WindowOpener.MainMenu));
        Assert.Empty(Audio.Voices);
        Assert.Equal(index, menu.Transform.GetSiblingIndex());
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Equal([menu], m_manager.OpenedWindows);
    }

    [Fact]
    public void A_tutorial_without_its_template_gives_no_window_after_the_sound_and_pushes_nothing()
    {
        Assert.Null(m_manager.Open<TestWindow>(WindowOpener.Tutorial));
        // The pop is played before the missing template is noticed, so one voice exists although
        // no window came of it.
        Assert.Single(Audio.Voices);
        Assert.Empty(m_manager.OpenedWindows);
    }

    [Fact]
    public void The_two_tutorial_openers_keep_two_windows_of_one_template()
    {
        // Both openers use this one template, so a window kept by template name alone would be
        // handed out twice.
        RegisterTemplate("tutorial_window_3d");
        var first = m_manager.Open<TestWindow>(WindowOpener.Tutorial);
        var second = m_manager.Open<TestWindow>(WindowOpener.Tutorial3D);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_window_that_refuses_to_close_stays_on_the_stack_and_one_that_closes_leaves_it()
    {
        var menu = MakeWindow(BaseWindow.WindowOpenStyle.None, "main_menu");
        menu.Refuses = true;
        RegisterTemplate("share_window");
        m_manager.Open<TestWindow>(WindowOpener.MainMenu);
        var share = m_manager.Open<TestWindow>(WindowOpener.ShareWindow)!;
        // Opening share may itself have called the menu, so the count is taken only now; closing
        // share must then add exactly one call as the menu becomes the top window again.
        int menuCalls = menu.ActiveScreenCalls;

        m_manager.CloseMe(menu);
        Assert.Equal([menu, share], m_manager.OpenedWindows);

        m_manager.CloseMe(share);
        Assert.Equal([menu], m_manager.OpenedWindows);
        Assert.Equal(menuCalls + 1, menu.ActiveScreenCalls);
    }

    [Fact]
    public void Closing_a_window_that_is_not_on_the_stack_closes_it_and_leaves_the_stack_alone()
    {
        var menu = MakeWindow(BaseWindow.WindowOpenStyle.None, "main_menu");
        m_manager.Open<TestWindow>(WindowOpener.MainMenu);
        var tab = MakeWindow(BaseWindow.WindowOpenStyle.None, "tab");
        // Opened directly and not through the manager, so the tab never gets onto the stack.
        tab.Open();

        // With the style None the object is inactive as soon as the call returns; no host step is
        // needed to finish a slide.
        m_manager.CloseMe(tab, BaseWindow.WindowOpenStyle.None);
        Assert.False(tab.SceneObject.ActiveSelf);
        Assert.Equal([menu], m_manager.OpenedWindows);
    }

    [Fact]
    public void The_back_key_closes_the_top_window_and_only_a_successful_close_pops_it()
    {
        var menu = MakeWindow(BaseWindow.WindowOpenStyle.None, "main_menu");
        menu.Refuses = true;
        RegisterTemplate("share_window");
        m_manager.Open<TestWindow>(WindowOpener.MainMenu);
        var share = m_manager.Open<TestWindow>(WindowOpener.ShareWindow)!;
        // Lets the slide-in end before the back key is pressed.
        m_host.Step(12, 0.016f);

        m_host.PressKey(KeyCode.Escape);
        Assert.Equal([menu], m_manager.OpenedWindows);
        Assert.Contains("StartClose", share.Events);

        // The menu is on top now and refuses, so the key must neither pop it nor deactivate it.
        m_host.PressKey(KeyCode.Escape);
        Assert.Equal([menu], m_manager.OpenedWindows);
        Assert.True(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_with_an_empty_stack_does_nothing()
    {
        m_host.PressKey(KeyCode.Escape);
        Assert.Empty(m_manager.OpenedWindows);
    }

    [Fact]
    public void Every_change_of_the_stack_is_announced()
    {
        RegisterTemplate("share_window");
        int changes = 0;
        void Count() => changes++;
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion or call throws.
        WindowManager.OpenedWindowsCountChanged += Count;
        try
        {
            var share = m_manager.Open<TestWindow>(WindowOpener.ShareWindow)!;
            m_manager.CloseMe(share);
            // The window has already left the stack, so this call changes nothing: one opening and
            // one closing make the two announcements expected.
            m_manager.CloseMe(share);
        }
        finally
        {
            WindowManager.OpenedWindowsCountChanged -= Count;
        }
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_block_panel_is_reached_on_the_workbook_child_without_opening_it()
    {
        // The object is named workbook while its WindowName is gameScreen, and it is inactive, so
        // the manager has to reach it without relying on an open window.
        var workbook = new SceneObject("workbook", m_canvas.Transform, new RectTransform()).AddComponent<BlockingWindow>();
        workbook.SceneObject.SetActive(false);
        m_manager.ShowBlockPanel();
        Assert.True(workbook.Blocked);
        m_manager.HideBlockPanel();
        Assert.False(workbook.Blocked);
        Assert.Empty(m_manager.OpenedWindows);
        Assert.False(workbook.SceneObject.ActiveSelf);
    }

    private sealed class BlockingWindow : BaseWindow, IBlockPanelOwner
    {
        public bool Blocked { get; private set; }
        public override string? WindowName => "gameScreen";
        public void ShowBlockPanel() => Blocked = true;
        public void HideBlockPanel() => Blocked = false;
    }
}
