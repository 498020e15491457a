/*
 * Checks the action sheet and the question dialogs that share its one ActionSheetUI, using a
 * headless host. Tests open the sheet through the static wrapper functions or directly on the
 * component, run a frame, then tap a control's screen rectangle or call its handler. Answers are
 * collected in lists, so a missing, wrong or repeated callback shows up as a different sequence.
 * An answer also hides the sheet, which lets one instance be opened again within a test.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using static Mosavio.Shell.Dialogs.ActionSheetWrapper;
using static Mosavio.Tests.Shell.Dialogs.DialogTestScene;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class ActionSheetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists and the string table is loaded
    /// before the sheet is created.
    /// </summary>
    private readonly DialogTestScene m_scene = new();
    private readonly ActionSheetUI m_sheet = ActionSheetTemplate.Create();

    public void Dispose() => m_scene.Dispose();

    public static TheoryData<string, string[], ActionSheetResult[]> Presets => new()
    {
        // Titles from button 0 upwards, and what tapping each of those buttons reports.
        { nameof(ShowSavedWorkActionSheet), ["cancel", "delete", "new", "continue"],
            [ActionSheetResult.Cancel, ActionSheetResult.Delete, ActionSheetResult.New, ActionSheetResult.Continue] },
        { nameof(ShowEmptyPhotoActionSheet), ["cancel", "delete", "new"],
            [ActionSheetResult.Cancel, ActionSheetResult.Delete, ActionSheetResult.New] },
        { nameof(ShowImagePreviewActionSheet), ["cancel", "new", "continue"],
            [ActionSheetResult.Cancel, ActionSheetResult.New, ActionSheetResult.Continue] },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void PresetSheetsShowTheLastTitleOnButtonZeroAndMapTaps(string preset, string[] keys, ActionSheetResult[] results)
    {
        // Each pass opens the preset again, because the tap that ends a pass hides the sheet, and
        // starts a new list so that one answer is expected.
        for (int k = 0; k < keys.Length; k++)
        {
            var reported = new List<ActionSheetResult>();
            Show(preset, reported.Add);
            m_scene.Host.Step();

            // The sheet fills its buttons from the end of the title list, so "cancel" on button 0
            // is the last title of each preset.
            Assert.Equal(keys.Select(Text), VisibleLabels());
            m_scene.Tap(m_sheet.buttons[k]);

            Assert.Equal([results[k]], reported);
            Assert.False(m_sheet.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// With n titles, button b shows title n - 1 - b and reports that title's index, not its own.
    /// Here n is 4 and three buttons remain: button 2 shows "second" and reports 4 - 1 - 2 = 1,
    /// while "first" has no button left and is dropped.
    /// </summary>
    [Fact]
    public void TitlesBeyondTheButtonsAreNotShown()
    {
        m_sheet.buttons = m_sheet.buttons[..3];
        var reported = new List<int>();

        m_sheet.ShowButtons(["first", "second", "third", "fourth"], reported.Add);

        Assert.Equal(["fourth", "third", "second"], VisibleLabels());
        m_sheet.OnButtonClick(2);
        Assert.Equal([1], reported);
    }

    [Fact]
    public void ASecondTapWhileTheSheetClosesCallsNothing()
    {
        var reported = new List<int>();
        m_sheet.ShowButtons(["a", "b"], reported.Add);

        // Button 0 of two titles stands for "b", index 1. The second call comes with no frame
        // between, so the callback has to be spent by the first call itself.
        m_sheet.OnButtonClick(0);
        m_sheet.OnButtonClick(0);

        Assert.Equal([1], reported);
    }

    [Fact]
    public void TwoButtonDialogAnswersOnceWithOneOrZero()
    {
        var answers = new List<int>();
        m_sheet.Show2ButtonsDialog("Title", "Message", "First", "Second", answers.Add);
        m_scene.Host.Step();

        Assert.True(m_sheet.questionPanel!.ActiveSelf);
        Assert.Equal("Title", m_sheet.questionTitle!.Content);
        Assert.Equal("Message", m_sheet.questionMessage!.Content);
        // The first caption goes to the No button, which answers 0, and the second to the Yes
        // button, which answers 1.
        Assert.Equal("First", Label(m_sheet.buttonNo!));
        Assert.Equal("Second", Label(m_sheet.buttonYes!));
        Assert.False(m_sheet.buttonYes2!.SceneObject.ActiveSelf);
        Assert.Empty(VisibleLabels());

        m_scene.Tap(m_sheet.buttonYes!);
        // The sheet is already hidden, so the handler is called directly to show that a late
        // answer adds nothing.
        m_sheet.OnButtonOK();
        Assert.Equal([1], answers);
        Assert.False(m_sheet.SceneObject.ActiveSelf);
        Assert.False(m_sheet.questionPanel.ActiveSelf);

        // The list still holds the earlier 1, so the expected [1, 0] also proves that reopening
        // installs a working callback.
        m_sheet.Show2ButtonsDialog("", "", "No", "Yes", answers.Add);
        m_scene.Host.Step();
        m_scene.Tap(m_sheet.buttonNo!);
        Assert.Equal([1, 0], answers);
    }

    [Fact]
    public void OneButtonDialogAfterATwoButtonDialogCallsNothing()
    {
        var answers = new List<int>();
        m_sheet.Show2ButtonsDialog("", "Question", "No", "Yes", answers.Add);
        // The second dialog replaces the first while it is still unanswered. The old callback must
        // be dropped along with the two buttons, or closing the notice would answer the earlier
        // question.
        m_sheet.ShowOneButtonDialog("", "Notice", "OK");
        m_scene.Host.Step();

        Assert.False(m_sheet.buttonYes!.SceneObject.ActiveSelf);
        Assert.False(m_sheet.buttonNo!.SceneObject.ActiveSelf);
        m_scene.Tap(m_sheet.buttonYes2!);

        Assert.Empty(answers);
        Assert.False(m_sheet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSheetSurvivesASceneChange()
    {
        SceneManager.Register("Other", _ => Canvas.Create());
        SceneManager.LoadScene("Other");
        // The new scene is loaded while frames run, so the checks on the surviving sheet have to
        // come after these steps.
        m_scene.Host.Step(2);

        Assert.Same(m_sheet, actionSheet);
        Assert.True(m_sheet.IsAlive());
        var reported = new List<ActionSheetResult>();
        ShowImagePreviewActionSheet(reported.Add);
        m_scene.Host.Step();
        m_scene.Tap(m_sheet.buttons[2]);
        Assert.Equal([ActionSheetResult.Continue], reported);
    }

    [Fact]
    public void WithoutASheetPresetsDoNothing()
    {
        // Destroying the object at once makes the wrapper's sheet reference read as null, and both
        // calls below must then return without throwing or answering.
        Engine.Core.EngineObject.DestroyImmediate(m_sheet.SceneObject);

        ShowSavedWorkActionSheet(_ => Assert.Fail("no sheet, no answer"));
        DialogToolWrapper.ShowNoInternetDialog();

        Assert.Null(actionSheet);
    }

    private static void Show(string preset, Action<ActionSheetResult> callback)
    {
        switch (preset)
        {
            case nameof(ShowSavedWorkActionSheet): ShowSavedWorkActionSheet(callback); break;
            case nameof(ShowEmptyPhotoActionSheet): ShowEmptyPhotoActionSheet(callback); break;
            // The default branch stands for the image preview preset, so a new row in Presets
            // needs its own case here or it would open that sheet instead.
            default: ShowImagePreviewActionSheet(callback); break;
        }
    }

    private string[] VisibleLabels() =>
        m_sheet.buttons.Where(b => b.SceneObject.ActiveSelf).Select(Label).ToArray();

    private static string Label(Button button) => button.GetComponentInChildren<Text>(true)!.Content;
}
