/*
 * Checks that each ready-made dialog of DialogToolWrapper puts the right texts and buttons on the
 * shared action sheet and passes on the right answer. The wrapper is static and finds the sheet by
 * itself, so the sheet only has to exist before a dialog is asked for. Expected texts mostly come
 * from the same string table that the dialogs read.
 */
using Mosavio.Shell.Dialogs;
using static Mosavio.Tests.Shell.Dialogs.DialogTestScene;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class DialogToolWrapperTests : IDisposable
{
    private readonly DialogTestScene m_scene = new();
    private readonly ActionSheetUI m_sheet = ActionSheetTemplate.Create();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void ConnectionErrorDialogHasOneButtonThatCloses()
    {
        DialogToolWrapper.ShowNoInternetDialog();
        m_scene.Host.Step();

        Assert.True(m_sheet.SceneObject.ActiveSelf);
        Assert.Equal("", m_sheet.questionTitle!.Content);
        Assert.Equal(Text("connectionerror"), m_sheet.questionMessage!.Content);
        // If a lookup gave back the key itself, the comparison above would pass with the raw key
        // on both sides; this line rules that out.
        Assert.NotEqual("connectionerror", m_sheet.questionMessage.Content);
        Assert.True(m_sheet.buttonYes2!.SceneObject.ActiveSelf);
        Assert.False(m_sheet.buttonYes!.SceneObject.ActiveSelf);

        m_scene.Tap(m_sheet.buttonYes2);

        Assert.False(m_sheet.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeleteDialogReportsTheChoiceOnce(bool delete)
    {
        var answers = new List<bool>();
        DialogToolWrapper.ShowDeleteDialog(answers.Add);
        m_scene.Host.Step();

        Assert.Equal(Text("delete_title"), m_sheet.questionTitle!.Content);
        Assert.Equal(Text("delete_body"), m_sheet.questionMessage!.Content);
        m_scene.Tap(delete ? m_sheet.buttonYes! : m_sheet.buttonNo!);
        // The second tap lands on the same spot after the dialog has been answered, and must not
        // add a second entry to the list.
        m_scene.Tap(delete ? m_sheet.buttonYes! : m_sheet.buttonNo!);

        Assert.Equal([delete], answers);
    }

    [Fact]
    public void SignInDialogOnlyCloses()
    {
        bool called = false;
        DialogToolWrapper.ShowLoginToFbDialog(() => called = true);
        m_scene.Host.Step();

        Assert.Equal(Text("login_to_fb_text"), m_sheet.questionMessage!.Content);
        // Accepting only closes the sheet: the callback given to the sign-in dialog is not run,
        // even on Yes.
        m_scene.Tap(m_sheet.buttonYes!);

        Assert.False(called);
        Assert.False(m_sheet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoDailyArtsDialogShowsItsFixedText()
    {
        DialogToolWrapper.ShowNoDailyArtsAvailable();

        // This sentence is compared as a literal, not through a string key, and is in place
        // without a frame having run.
        Assert.Equal("There's no Daily Arts. Please check your internet connection!", m_sheet.questionMessage!.Content);
        Assert.True(m_sheet.buttonYes2!.SceneObject.ActiveSelf);
    }
}
