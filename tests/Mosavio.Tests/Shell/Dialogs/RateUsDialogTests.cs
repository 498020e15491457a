/*
 * Checks the rating question and what its two answers leave behind. The constructor opens the
 * dialog, so each test starts with the question already on the sheet and its closing callback
 * counted in m_closed.
 */
using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Shell.Windows;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class RateUsDialogTests : WindowFixture
{
    private readonly ActionSheetUI m_sheet;
    private int m_closed;

    public RateUsDialogTests()
    {
        LocalizationManager.Reset();
        LocalizationManager.Init(StringTableAsset.Text());
        // The Yes answer opens the rate window, so its template has to be registered before that
        // answer is given.
        TemplateLoader.instance.Register(RateWindow.Template);
        m_sheet = ActionSheetTemplate.Create();
        DialogToolWrapper.ShowRateUsDialog(() => m_closed++);
        m_host.Step();
    }

    [Fact]
    public void AsksWithTheGameTitleAndRecordsTheShow()
    {
        Assert.Equal(LocalizationManager.GetString("Quenvy"), m_sheet.questionTitle!.Content);
        Assert.Equal(LocalizationManager.GetString("applike") + "\r\n" + LocalizationManager.GetString("rateus"),
            m_sheet.questionMessage!.Content);
        // Showing the dialog is enough to be recorded; no answer has been given at this point.
        Assert.Single(AppData.LastRateUsShows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void YesRatesAndOpensTheRateWindowEitherAnswerCloses(bool yes)
    {
        if (yes) m_sheet.OnButtonOK(); else m_sheet.OnButtonCancel();
        m_host.Step(2);

        Assert.Equal(yes, AppData.AppRated);
        Assert.Equal(yes, m_manager.OpenedWindows.Any(w => w is RateWindow));
        // The closing callback runs once for Yes and for No alike, while the rated flag and the
        // window follow only from Yes.
        Assert.Equal(1, m_closed);
    }
}
