using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Share;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Creation;

/// <summary>
/// The game's own gallery, for a desktop without a file dialog: the PNG and JPEG files of the pictures folder by
/// name, a page at a time, with Cancel. It answers once: the chosen file's path, or none when the player cancels
/// (the back key too).
/// </summary>
public sealed class GalleryPickerWindow : BaseWindow
{
    public const string TEMPLATE_NAME = "gallery_picker_window";
    public const int PAGE_SIZE = 8;
    public const int MAX_FILES = 1000;
    private static readonly string[] EXTENSIONS = [".png", ".jpg", ".jpeg"];

    internal Text m_title = null!;
    internal Text m_folderLine = null!;
    internal readonly List<Button> m_fileButtons = new();
    internal SceneObject m_previousButton = null!;
    internal SceneObject m_nextButton = null!;

    private List<string> m_files = new();
    private int m_page;
    private Action<string?>? m_answer;

    public override string? WindowName => TEMPLATE_NAME;

    /// <summary>The files listed, in name order.</summary>
    public IReadOnlyList<string> Files => m_files;

    public int Page => m_page;

    public static void RegisterTemplate() =>
        TemplateLoader.instance.Register(new WindowTemplate(TEMPLATE_NAME, GalleryPickerWindowTemplate.Build));

    /// <summary>Shows the picker over the scene; without a window manager the pick is cancelled.</summary>
    public static void Pick(string title, Action<string?> answer)
    {
        var window = WindowManager.Instance?.Open<GalleryPickerWindow>(WindowOpener.GalleryPicker);
        if (window is null)
        {
            answer(null);
            return;
        }
        window.Show(title, ShareWrapper.GalleryRoot, answer);
    }

    /// <summary>The PNG and JPEG files right in <paramref name="folder"/>, by name; none when it cannot be read.</summary>
    public static List<string> ListPictures(string folder)
    {
        try
        {
            return Directory.EnumerateFiles(folder)
                .Where(file => EXTENSIONS.Contains(Path.GetExtension(file).ToLowerInvariant()))
                .Take(MAX_FILES)
                .OrderBy(file => Path.GetFileName(file), StringComparer.OrdinalIgnoreCase)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The pictures folder {folder} cannot be listed: {e.Message}");
            return new List<string>();
        }
    }

    public void Show(string title, string folder, Action<string?> answer)
    {
        m_answer = answer;
        m_title.Content = title;
        m_files = ListPictures(folder);
        m_folderLine.Content = m_files.Count == 0 ? $"No PNG or JPEG pictures in {folder}" : folder;
        ShowPage(0);
    }

    public void ChooseFile(int slot)
    {
        int index = m_page * PAGE_SIZE + slot;
        if (index < m_files.Count)
            Finish(m_files[index]);
    }

    public void NextPage() => ShowPage(m_page + 1);

    public void PreviousPage() => ShowPage(m_page - 1);

    public void CancelButtonClick() => Finish(null);

    /// <summary>Closing without a choice (the back key) cancels the pick.</summary>
    public override bool Close()
    {
        Answer(null);
        return base.Close();
    }

    private void ShowPage(int page)
    {
        int pages = Math.Max(1, (m_files.Count + PAGE_SIZE - 1) / PAGE_SIZE);
        m_page = Math.Clamp(page, 0, pages - 1);
        for (int slot = 0; slot < m_fileButtons.Count; slot++)
        {
            int index = m_page * PAGE_SIZE + slot;
            var button = m_fileButtons[slot];
            button.SceneObject.SetActive(index < m_files.Count);
            if (index < m_files.Count)
                button.GetComponentInChildren<Text>(true)!.Content = Path.GetFileName(m_files[index]);
        }
        m_previousButton.SetActive(m_page > 0);
        m_nextButton.SetActive(m_page < pages - 1);
    }

    private void Finish(string? path)
    {
        Answer(path);
        WindowManager.Instance?.CloseMe(this);
    }

    private void Answer(string? path)
    {
        var answer = m_answer;
        m_answer = null;
        answer?.Invoke(path);
    }
}
