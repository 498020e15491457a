using System.Globalization;

namespace Mosavio.Core.Prefs;

/// <summary>
/// Dates as preference texts. They are written in the culture-invariant round-trip form, so a change of
/// the system's locale cannot turn them unreadable; texts in the current culture's general form, which
/// earlier versions wrote, are still read.
/// </summary>
public static class PrefsDateText
{
    public const string FORMAT = "o";

    public static string Format(DateTime value) => value.ToString(FORMAT, CultureInfo.InvariantCulture);

    /// <summary>The date of a text; false for an empty text or one that is no date in either form.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        if (string.IsNullOrEmpty(text))
        {
            value = DateTime.MinValue;
            return false;
        }
        if (DateTime.TryParseExact(text, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value))
            return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value))
            return true;
        value = DateTime.MinValue;
        return false;
    }

    /// <summary>The date of a text; the earliest date when it is empty or unreadable.</summary>
    public static DateTime Parse(string? text) => TryParse(text, out DateTime value) ? value : DateTime.MinValue;
}
