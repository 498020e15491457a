using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

namespace Mosavio.Shell.Dialogs;

/// <summary>Asks whether to leave the picture being coloured; leaving saves it and returns to the menu.</summary>
public sealed class GoToGalleryWindow : BaseWindow
{
    public const string TEMPLATE_NAME = "GoToGalleryWindow";

    public Text? m_textMessage;

    public override string? WindowName => TEMPLATE_NAME;

    /// <summary>Keeps its place when activated.</summary>
    protected override void PlaceOnActivation() { }

    public void InitWithText(string message)
    {
        if (m_textMessage != null)
            m_textMessage.Content = message;
    }

    public void OnExitClicked()
    {
        AudioManager.Instance.PlayClick();
        NewWorkbookManager.Instance?.Exit();
        AudioManager.Instance.PlayClick();
    }

    public void OnCancelClicked() => CloseAndClick();

    public void CloseButtonClick() => CloseAndClick();

    private void CloseAndClick()
    {
        WindowManager.Instance?.CloseMe(this);
        AudioManager.Instance.PlayClick();
    }
}
