using Mosavio.Engine.Storage;

namespace Mosavio.Core.Prefs;

/// <summary>
/// How values are encoded in the preference store: booleans as "1" and "0", string lists as one text with
/// a line feed after every item, dates as <see cref="PrefsDateText"/> texts.
/// </summary>
public static class PrefsStoreWrapper
{
    private const string TRUE_TEXT = "1";
    private const string FALSE_TEXT = "0";
    private static readonly string s_listSeparator = "\n";

    public static bool Exists(string key) => PrefsStore.HasKey(key);

    public static string GetString(string key) => PrefsStore.GetString(key);

    public static void SetString(string key, string value) => PrefsStore.SetString(key, value);

    /// <summary>True only for exactly "1".</summary>
    public static bool GetBool(string key) => PrefsStore.GetString(key) == TRUE_TEXT;

    public static void SetBool(string key, bool value) => PrefsStore.SetString(key, value ? TRUE_TEXT : FALSE_TEXT);

    public static int GetInt(string key) => PrefsStore.GetInt(key);

    public static void SetInt(string key, int value) => PrefsStore.SetInt(key, value);

    /// <summary>The stored text split at line feeds, empty pieces dropped.</summary>
    public static List<string> GetStringList(string key) =>
        [.. PrefsStore.GetString(key).Split(s_listSeparator, StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Every item followed by a line feed; a missing list writes nothing.</summary>
    public static void SetStringList(string key, IReadOnlyList<string>? list)
    {
        if (list == null)
            return;
        PrefsStore.SetString(key, string.Concat(list.Select(item => item + s_listSeparator)));
    }

    /// <summary>The stored date; the earliest date when absent or unreadable.</summary>
    public static DateTime GetDateTime(string key) => PrefsDateText.Parse(PrefsStore.GetString(key));

    public static void SetDateTime(string key, DateTime value) => PrefsStore.SetString(key, PrefsDateText.Format(value));

    public static void Clear() => PrefsStore.DeleteAll();
}
