using System.Reflection;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;

namespace Mosavio.Shell.Services;

/// <summary>The support mail: a mailto link with a fixed subject and a body that carries the device and version.</summary>
public static class SupportMail
{
    public const string ADDRESS_SETTING = "support_mail";
    public const string DEFAULT_ADDRESS = "support@mosavio.example";

    public static string Address => AppSettings.Get(ADDRESS_SETTING) ?? DEFAULT_ADDRESS;

    /// <summary>What the rate-us and feedback mails give as the device's name. A desktop's host and user names are
    /// the player's own choice and may be personal, so the mail carries the kind of machine instead.</summary>
    public static string DeviceName => DeviceModel;

    /// <summary>What stands for the device's model on the desktop: the kind of machine, not its name.</summary>
    public static string DeviceModel => "Desktop " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;

    public static string Version =>
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";

    public const string MESSAGE_PROMPT = "Please Enter your message here";

    /// <summary>The mail link; a message the player typed already takes the place of the prompt.</summary>
    public static string Link(string model, string? message = null)
    {
        string subject = MyEscapeURL("FEEDBACK/SUGGESTION");
        string top = string.IsNullOrWhiteSpace(message) ? MESSAGE_PROMPT : message;
        string body = MyEscapeURL(top + "\n\n\n\n________\n\nPlease Do Not Modify This\n\nModel: " +
            model + "\n\nOS: " + System.Runtime.InteropServices.RuntimeInformation.OSDescription +
            "\n\nGame: Mosavio\n\nVersion: " + Version + "\n\n________");
        return "mailto:" + Address + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>Hands the mail to the desktop's mail program.</summary>
    public static void Send(string model, string? message = null) => UrlOpener.Open(Link(model, message));

    /// <summary>URL escaping with every '+' written as "%20".</summary>
    public static string MyEscapeURL(string url) => Uri.EscapeDataString(url).Replace("+", "%20");
}
