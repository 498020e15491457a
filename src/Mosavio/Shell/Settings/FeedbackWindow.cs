using Mosavio.Core.Util;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Settings;

/// <summary>Asks what would make the game better: the typed message goes into the support mail, and the send button
/// works only once there is a message.</summary>
public sealed class FeedbackWindow : BaseWindow
{
    public const string TEMPLATE = "FeedbackWindow";

    public override string? WindowName => "FeedbackWindow";

    public Button? SubmitButton;
    public InputField? emailTextField;
    public InputField? feedbackTextField;
    public Text? messageText;

    public static string Message => "What would it take make " + GlobalVariables.GameName + " a 5-star game?";

    /// <summary>Connects the parts the template made.</summary>
    public void Connect(Button submit, InputField email, InputField feedback, Text message)
    {
        (SubmitButton, emailTextField, feedbackTextField, messageText) = (submit, email, feedback, message);
        message.Content = Message;
        feedback.OnValueChanged.AddListener(_ => OnFeedbackTextChange());
        Reset();
    }

    /// <summary>Every opening starts with empty fields and the send button off.</summary>
    public void Reset()
    {
        emailTextField?.SetContentWithoutNotify("");
        feedbackTextField?.SetContentWithoutNotify("");
        if (SubmitButton is not null)
            SubmitButton.Interactable = false;
    }

    public void OnFeedbackTextChange()
    {
        if (SubmitButton is not null)
            SubmitButton.Interactable = !string.IsNullOrEmpty(feedbackTextField?.Content);
    }

    public void SubmitButtonClick()
    {
        WindowManager.Instance?.CloseMe(this);
        AudioManager.Instance.PlayClick();
        SupportMail.Send(SupportMail.DeviceName, feedbackTextField?.Content);
    }

    public void CloseButtonClick()
    {
        WindowManager.Instance?.CloseMe(this);
        AudioManager.Instance.PlayClick();
    }

    public static string MyEscapeURL(string url) => SupportMail.MyEscapeURL(url);

    protected override void OnEnable()
    {
        base.OnEnable();
        Reset();
    }

    protected override void PlaceOnActivation()
    {
        // Keeps its place when activated: it opens where its opener put it.
    }
}
