/*
 * Drives the saved-work popup directly, over the window manager of the base fixture and without a
 * menu or tab. The constructor registers the template and opens the popup once; a test then calls
 * Init, which hands over a picture, a save and a callback that adds to m_choices. Buttons are
 * pressed through the popup's own handlers, and the host is stepped so that closing can finish
 * before the window stack is read. Reported choices, visible buttons and panel height are what the
 * tests compare.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Input;
using Mosavio.Library.Tiles;
using Mosavio.Library.Works;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Library.Tiles;
using Mosavio.Tests.Shell.Windows;

namespace Mosavio.Tests.Library.Works;

public sealed class OpenPhotoPopupTests : WindowFixture
{
    /// <summary>
    /// Collects the choices from every callback Init passes, so a test that opens the popup twice
    /// sees both answers in order.
    /// </summary>
    private readonly List<OpenPhotoType> m_choices = [];
    private readonly OpenPhotoPopup m_popup;
    private readonly float m_templateHeight;

    public OpenPhotoPopupTests()
    {
        OpenPhotoPopupTemplate.Register();
        m_popup = m_manager.Open<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow)!;
        // Must be read before the first Init, since the short variant changes this height and
        // later checks need the full one.
        m_templateHeight = m_popup.background!.Rect.height;
        m_host.Step(5);
    }

    public enum Save { None, Started, Completed }

    /// <summary>
    /// Gives null for None, which the popup takes as a picture without a save; the other two kinds
    /// differ only in the completed flag.
    /// </summary>
    private static SavedWorkData? SaveOf(Save kind)
    {
        if (kind == Save.None)
            return null;
        var save = new SavedWorkData();
        save.Init(new ImageInfo("owl"), TileTestBed.Png(4, 4, 90), kind == Save.Completed, null);
        return save;
    }

    private static Texture2D Picture() => Texture2D.FromImage(TileTestBed.Png(4, 4, 30))!;

    /// <summary>
    /// The full variant is the one that offers Delete and keeps the template's height; the other
    /// has the short panel.
    /// </summary>
    private void Init(bool full, Save kind)
    {
        if (full)
            m_popup.InitColoredPhoto2(Picture(), SaveOf(kind), m_choices.Add);
        else
            m_popup.InitColoredPhoto(Picture(), SaveOf(kind), m_choices.Add);
    }

    /// <summary>
    /// The order is continue, restart, share, delete, and the expected arrays rely on it.
    /// </summary>
    private bool[] Shown() =>
        [m_popup.buttonContinue!.SceneObject.ActiveSelf, m_popup.buttonRestart!.SceneObject.ActiveSelf,
            m_popup.buttonShare!.SceneObject.ActiveSelf, m_popup.buttonDelete!.SceneObject.ActiveSelf];

    /// <summary>
    /// Continue needs a started save, Share a completed one, and Delete depends on the variant
    /// alone. Restart has no column because it is expected in each case.
    /// </summary>
    [Theory]
    [InlineData(false, Save.None, false, false, false)]
    [InlineData(false, Save.Started, true, false, false)]
    [InlineData(false, Save.Completed, false, true, false)]
    [InlineData(true, Save.None, false, false, true)]
    [InlineData(true, Save.Started, true, false, true)]
    [InlineData(true, Save.Completed, false, true, true)]
    public void The_choices_follow_the_save_and_the_variant(bool full, Save kind, bool resume, bool share, bool delete)
    {
        // Each case comes after the other variant, so the buttons and the panel are set, never left over.
        Init(!full, kind == Save.Started ? Save.Completed : Save.Started);
        Init(full, kind);
        Assert.Equal([resume, true, share, delete], Shown());
        Assert.Equal(m_templateHeight * (full ? 1f : OpenPhotoPopup.SHORT_PANEL_SHARE), m_popup.background!.Rect.height, 3);
        Assert.Same(m_popup.m_bigPreview, m_popup.Preview);
        // The result picture shows just when there is a save, so a preview left from the Init
        // before must be hidden again for None.
        Assert.Equal(kind != Save.None, m_popup.Preview!.m_resImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_short_panel_is_always_a_share_of_the_template_height_never_of_a_shortened_one()
    {
        // Repeated on purpose: if the share were taken from the current height, a share of 0.5
        // would give 0.5, then 0.25, then 0.125 of the template.
        Init(false, Save.Started);
        Init(false, Save.Started);
        Init(false, Save.None);
        Assert.Equal(m_templateHeight * OpenPhotoPopup.SHORT_PANEL_SHARE, m_popup.background!.Rect.height, 3);
        Init(true, Save.Started);
        Assert.Equal(m_templateHeight, m_popup.background.Rect.height, 3);
    }

    [Theory]
    [InlineData(OpenPhotoType.New)]
    [InlineData(OpenPhotoType.Continue)]
    [InlineData(OpenPhotoType.Share)]
    public void A_choice_is_reported_once_before_the_popup_closes(OpenPhotoType choice)
    {
        Init(true, Save.Started);
        bool openWhenReported = false;
        // Replaces the callback of the Init above. The single entry expected in m_choices also
        // shows that the earlier callback is not called as well.
        m_popup.InitColoredPhoto2(Picture(), SaveOf(Save.Started), taken =>
        {
            // Noted inside the callback, because after the steps below the popup is gone and the
            // order of report and close could no longer be seen.
            openWhenReported = m_manager.OpenedWindows.Contains(m_popup);
            m_choices.Add(taken);
        });
        m_popup.OnButtonClick((int)choice);
        // A second tap during the closing slide reports nothing.
        m_popup.OnButtonClick((int)choice);
        m_host.Step(10);
        Assert.Equal([choice], m_choices);
        Assert.True(openWhenReported);
        Assert.Empty(m_manager.OpenedWindows);
        Assert.False(m_popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Delete_is_reported_and_leaves_the_popup_open_for_the_question()
    {
        Init(true, Save.Completed);
        m_popup.OnButtonClick((int)OpenPhotoType.Delete);
        m_host.Step(10);
        Assert.Equal([OpenPhotoType.Delete], m_choices);
        // Delete alone does not close: the popup must still be the last entry in the window stack
        // ten frames later.
        Assert.Same(m_popup, m_manager.OpenedWindows[^1]);
        Assert.True(m_popup.SceneObject.ActiveSelf);

        // The tab closes it itself, sliding to the bottom, and hears no cancel.
        m_manager.CloseMe(m_popup, BaseWindow.WindowOpenStyle.FromBottom);
        m_host.Step(10);
        // Still one entry: closing from outside is not a choice, unlike the close button and the
        // back key, which report Cancel.
        Assert.Equal([OpenPhotoType.Delete], m_choices);
        Assert.False(m_popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_close_button_and_the_back_key_report_cancel_then_close()
    {
        Init(false, Save.Started);
        m_popup.OnCloseButtonClicked();
        m_host.Step(10);
        Assert.Equal([OpenPhotoType.Cancel], m_choices);
        Assert.Empty(m_manager.OpenedWindows);

        // Opening again gives back the same object, so m_popup stays valid and only its contents
        // need a new Init.
        Assert.Same(m_popup, m_manager.Open<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow));
        Init(false, Save.Started);
        m_host.Step(10);
        m_host.PressKey(KeyCode.Escape);
        m_host.Step(10);
        // The first Cancel comes from the button and the second from the key, as the list is not
        // cleared between them.
        Assert.Equal([OpenPhotoType.Cancel, OpenPhotoType.Cancel], m_choices);
        Assert.Empty(m_manager.OpenedWindows);
    }

    [Fact]
    public void Without_a_callback_the_buttons_only_close_and_delete_does_nothing()
    {
        // Picture, save and callback are all null. The buttons then follow the rule for no save in
        // the full variant: restart and delete.
        m_popup.InitColoredPhoto2(null, null, null);
        Assert.Equal([false, true, false, true], Shown());
        m_popup.OnButtonClick((int)OpenPhotoType.Delete);
        m_host.Step(10);
        Assert.True(m_popup.SceneObject.ActiveSelf);
        m_popup.OnButtonClick((int)OpenPhotoType.New);
        m_host.Step(10);
        Assert.False(m_popup.SceneObject.ActiveSelf);
        Assert.Empty(m_manager.OpenedWindows);
    }
}
