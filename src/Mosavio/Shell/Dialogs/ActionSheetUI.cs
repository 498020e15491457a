using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Dialogs;

/// <summary>
/// The one persistent panel that shows either an action sheet of titles or a one- or two-button question
/// dialog. Showing anything replaces what it showed before, callback included.
/// </summary>
public sealed class ActionSheetUI : Component
{
    public const int CONFIRM = 1;
    public const int CANCEL = 0;

    public Button[] buttons = [];
    public SceneObject? questionPanel;
    public Text? questionMessage;
    public Text? questionTitle;
    public Button? buttonNo;
    public Button? buttonYes;
    public Button? buttonYes2;

    private Action<int>? _callback;
    private Action<int>? _questionCallback;

    protected override void Awake()
    {
        ActionSheetWrapper.actionSheet = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ActionSheetWrapper.actionSheet == this)
            ActionSheetWrapper.actionSheet = null;
    }

    /// <summary>
    /// Shows the sheet with the titles from the bottom button up: button 0 carries the last title, so titles
    /// beyond the number of buttons (the first ones) are not shown.
    /// </summary>
    public void ShowButtons(IReadOnlyList<string> buttonTitles, Action<int>? callback)
    {
        questionPanel?.SetActive(false);
        SceneObject.SetActive(true);
        _callback = callback;
        HideSheetButtons();
        int count = buttonTitles.Count;
        for (int k = 0; k < count && k < buttons.Length; k++)
        {
            buttons[k].SceneObject.SetActive(true);
            if (buttons[k].GetComponent<ActionSheetButton>() is { } sheetButton)
                sheetButton.index = count - 1 - k;
            SetLabel(buttons[k], buttonTitles[count - 1 - k]);
        }
    }

    /// <summary>Sheet button <paramref name="index"/> was tapped: the sheet closes and reports its title index.</summary>
    public void OnButtonClick(int index)
    {
        SceneObject.SetActive(false);
        Action<int>? callback = TakeCallback(ref _callback);
        if (index >= 0 && index < buttons.Length && buttons[index].GetComponent<ActionSheetButton>() is { } sheetButton)
            callback.SafeInvoke(sheetButton.index);
    }

    public void Show2ButtonsDialog(string title, string message, string firstText, string secondText, Action<int>? callback)
    {
        _questionCallback = callback;
        SetLabel(buttonNo, firstText);
        SetLabel(buttonYes, secondText);
        ShowQuestion(title, message, twoButtons: true);
    }

    public void ShowOneButtonDialog(string title, string message, string buttonText)
    {
        _questionCallback = null;
        SetLabel(buttonYes2, buttonText);
        ShowQuestion(title, message, twoButtons: false);
    }

    public void OnButtonOK() => AnswerQuestion(CONFIRM);

    public void OnButtonOK2() => AnswerQuestion(CONFIRM);

    public void OnButtonCancel() => AnswerQuestion(CANCEL);

    private void ShowQuestion(string title, string message, bool twoButtons)
    {
        HideSheetButtons();
        if (questionTitle != null)
            questionTitle.Content = title;
        if (questionMessage != null)
            questionMessage.Content = message;
        buttonYes?.SceneObject.SetActive(twoButtons);
        buttonNo?.SceneObject.SetActive(twoButtons);
        buttonYes2?.SceneObject.SetActive(!twoButtons);
        questionPanel?.SetActive(true);
        SceneObject.SetActive(true);
    }

    /// <summary>A dialog answers once: a second tap that arrives while it closes finds no callback.</summary>
    private void AnswerQuestion(int answer)
    {
        SceneObject.SetActive(false);
        TakeCallback(ref _questionCallback).SafeInvoke(answer);
        questionPanel?.SetActive(false);
    }

    private static Action<int>? TakeCallback(ref Action<int>? slot)
    {
        Action<int>? callback = slot;
        slot = null;
        return callback;
    }

    private void HideSheetButtons()
    {
        foreach (Button button in buttons)
            button.SceneObject.SetActive(false);
    }

    private static void SetLabel(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Text>(true) is { } label)
            label.Content = text;
    }
}
