using Mosavio.Core.Util;
using Mosavio.Engine.UI;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Dialogs;

/// <summary>A question window with yes and no buttons; the close button and the back key answer nothing.</summary>
public sealed class YesNoPopup : BaseWindow
{
    public const string TEMPLATE_NAME = "yes_no_window";

    public Text? txtQestion;
    public Text? txtYes;
    public Text? txtNo;

    private Action<bool>? _callback;

    public override string? WindowName => TEMPLATE_NAME;

    public void InitWithText(string questionString, string yesString, string noString, Action<bool>? callback)
    {
        _callback = callback;
        if (txtQestion != null)
            txtQestion.Content = questionString;
        if (txtYes != null)
            txtYes.Content = yesString;
        if (txtNo != null)
            txtNo.Content = noString;
    }

    public void OnButtonYesClick() => Answer(true);

    public void OnButtonNoClick() => Answer(false);

    public void OnCloseButtonClicked() => CloseSelf();

    /// <summary>Answers once: a second tap during the closing slide finds no callback.</summary>
    private void Answer(bool yes)
    {
        Action<bool>? callback = _callback;
        _callback = null;
        callback.SafeInvoke(yes);
        CloseSelf();
    }

    private void CloseSelf()
    {
        if (WindowManager.Instance != null)
            WindowManager.Instance.CloseMe(this);
        else
            Close();
    }
}
