/*
 * Checks the yes/no question window: its texts, its two answers and the ways to close it without
 * answering. The constructor registers the template, opens the window through the manager and
 * hands it the callback that fills m_answers. Closing is checked after further frames have run.
 */
using Mosavio.Engine.Input;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Shell.Windows;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class YesNoPopupTests : WindowFixture
{
    private readonly List<bool> m_answers = [];
    private readonly YesNoPopup m_popup;

    public YesNoPopupTests()
    {
        // The template has to be registered before Open can build the window from it.
        YesNoPopupTemplate.Register();
        m_popup = m_manager.Open<YesNoPopup>(WindowOpener.YesNoWindow)!;
        m_popup.InitWithText("Are you sure you want to delete this picture?", "DELETE", "NO", m_answers.Add);
        m_host.Step(2);
    }

    [Fact]
    public void ShowsTheQuestionAndItsAnswers()
    {
        Assert.Equal("Are you sure you want to delete this picture?", m_popup.txtQestion!.Content);
        Assert.Equal(("DELETE", "NO"), (m_popup.txtYes!.Content, m_popup.txtNo!.Content));
        Assert.Same(m_popup, m_manager.OpenedWindows[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerIsReportedOnceAndCloses(bool yes)
    {
        Tap(yes ? m_popup.txtYes! : m_popup.txtNo!);
        Assert.Equal([yes], m_answers);

        // The tap has already answered, so calling the handler again while the window closes must
        // not report a second time.
        if (yes) m_popup.OnButtonYesClick(); else m_popup.OnButtonNoClick();
        m_host.Step(2);

        Assert.Equal([yes], m_answers);
        Assert.Empty(m_manager.OpenedWindows);
    }

    [Fact]
    public void CloseButtonAndBackKeyAnswerNothing()
    {
        m_popup.OnCloseButtonClicked();
        m_host.Step(2);
        Assert.Empty(m_manager.OpenedWindows);

        // The manager hands back the same popup when it is opened again, so state left from the
        // first use would still be there.
        Assert.Same(m_popup, m_manager.Open<YesNoPopup>(WindowOpener.YesNoWindow));
        m_host.Step(2);
        m_host.PressKey(KeyCode.Escape);
        m_host.Step(2);

        Assert.Empty(m_manager.OpenedWindows);
        // Neither way of closing counts as a No: the list would hold false if one did.
        Assert.Empty(m_answers);
    }

    /// <summary>
    /// Hits the middle of the control's screen rectangle; the tests aim at the caption, and the tap
    /// still triggers its button.
    /// </summary>
    private void Tap(Engine.Core.Component control)
    {
        var rect = ((Engine.UI.RectTransform)control.Transform).GetScreenRect();
        m_host.Tap(rect.x + rect.width / 2, rect.y + rect.height / 2);
    }
}
