/*
 * Tests the file picker against a temporary folder, which the static ShareWrapper.GalleryRoot
 * makes the pictures folder. Show creates the files, opens the picker with m_answers.Add as its
 * callback and returns the window; the tests then press its buttons and check what was answered.
 * Dispose resets the root before the run and the folder go.
 */
using Mosavio.Engine.Input;
using Mosavio.Library.Creation;
using Mosavio.Library.Share;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Library.Works;

namespace Mosavio.Tests.Library.Creation;

public sealed class GalleryPickerWindowTests : IDisposable
{
    private readonly TempFolder m_folder = new("mosavio-pictures");
    private readonly WorksRun m_run = new();
    /// <summary>
    /// Collects the callback's values, null for no choice, so a test can see how often the picker
    /// answered as well as what.
    /// </summary>
    private readonly List<string?> m_answers = new();

    public GalleryPickerWindowTests() => ShareWrapper.GalleryRoot = m_folder.Path;

    public void Dispose()
    {
        ShareWrapper.GalleryRoot = null;
        m_run.Dispose();
        m_folder.Dispose();
    }

    private GalleryPickerWindow Show(params string[] files)
    {
        // The files must exist before Pick opens the list. They can be empty, because the list
        // goes by their names.
        foreach (string file in files)
            File.WriteAllText(Path.Combine(m_folder.Path, file), "");
        GalleryPickerWindow.Pick("Select an image", m_answers.Add);
        var window = WindowManager.Instance!.Made<GalleryPickerWindow>(WindowOpener.GalleryPicker)!;
        Assert.True(window.SceneObject.ActiveInHierarchy);
        return window;
    }

    private static List<string> ShownNames(GalleryPickerWindow window) => window.m_fileButtons
        .Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetComponentInChildren<Mosavio.Engine.UI.Text>(true)!.Content).ToList();

    [Fact]
    public void The_pictures_folder_lists_its_png_and_jpeg_files_by_name_and_a_choice_answers_once()
    {
        var window = Show("b.JPG", "notes.txt", "a.png", "c.jpeg", "d.gif");
        Assert.Equal("Select an image", window.m_title.Content);
        Assert.Equal(["a.png", "b.JPG", "c.jpeg"], ShownNames(window));
        Assert.False(window.m_previousButton.ActiveSelf);
        Assert.False(window.m_nextButton.ActiveSelf);

        window.ChooseFile(1);
        // The picker has already answered and closed, so a second choice must add nothing to
        // m_answers.
        window.ChooseFile(0);
        Assert.Equal([Path.Combine(m_folder.Path, "b.JPG")], m_answers);
        Assert.DoesNotContain(window, WindowManager.Instance!.OpenedWindows);
    }

    [Fact]
    public void Many_pictures_come_a_page_at_a_time()
    {
        var window = Show(Enumerable.Range(0, 11).Select(i => $"p{i:00}.png").ToArray());
        Assert.Equal(GalleryPickerWindow.PAGE_SIZE, ShownNames(window).Count);
        Assert.True(window.m_nextButton.ActiveSelf);
        window.NextPage();
        // With eight to a page, the first page holds p00 to p07 and three files remain for the
        // second.
        Assert.Equal(["p08.png", "p09.png", "p10.png"], ShownNames(window));
        // This is already the last page, so Page stays 1. The index given to ChooseFile counts
        // within the page, so 2 means p10 here.
        window.NextPage();
        Assert.Equal(1, window.Page);
        window.ChooseFile(2);
        Assert.Equal([Path.Combine(m_folder.Path, "p10.png")], m_answers);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back key")]
    public void Cancel_and_the_back_key_answer_no_file(string how)
    {
        var window = Show("a.png");
        if (how == "cancel")
            window.CancelButtonClick();
        else
            m_run.Host.PressKey(KeyCode.Escape);
        Assert.Equal([null], m_answers);
        Assert.DoesNotContain(window, WindowManager.Instance!.OpenedWindows);
    }

    [Fact]
    public void A_missing_folder_shows_an_empty_list_and_says_so()
    {
        Directory.Delete(m_folder.Path);
        var window = Show();
        Assert.Empty(ShownNames(window));
        Assert.Contains("No PNG or JPEG pictures", window.m_folderLine.Content);
    }
}
