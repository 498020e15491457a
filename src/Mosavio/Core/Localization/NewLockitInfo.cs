using System.Xml;
using Mosavio.Engine.Core;

namespace Mosavio.Core.Localization;

/// <summary>
/// The string table: key to (locale to text). Parsed from an XML document of <c>TextPair</c> entries,
/// each with a <c>Key</c> and a <c>Value</c> holding one <c>Text</c> (its own <c>Key</c> locale and
/// <c>Value</c> text) per locale.
/// </summary>
public sealed class NewLockitInfo
{
    private const string ARABIC_LOCALE = "ar";

    private readonly Dictionary<string, OrderedDictionary<string, string>> m_dict = new(StringComparer.Ordinal);

    public NewLockitInfo(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("String table is empty; texts will show their keys.");
            return;
        }
        try
        {
            Parse(Load(text));
        }
        catch (XmlException e)
        {
            m_dict.Clear();
            Log.Error($"String table is not well-formed XML ({e.Message}); texts will show their keys.");
        }
    }

    public int Count => m_dict.Count;

    /// <summary>The text of <paramref name="key"/> for the current locale of the localization.</summary>
    public string this[string key] => GetText(key, LocalizationManager.Instance.CurrentLocale);

    /// <summary>
    /// The text of <paramref name="key"/> for <paramref name="locale"/>: the exact locale, then the first
    /// locale sharing a shorter prefix of it, then the default locale, else the key itself.
    /// </summary>
    public string GetText(string key, string locale)
    {
        if (!m_dict.TryGetValue(key, out OrderedDictionary<string, string>? texts))
            return key;

        locale = locale.Replace('_', '-');
        if (texts.TryGetValue(locale, out string? exact) && exact.Length > 0)
            return locale == ARABIC_LOCALE ? RepairArabic(exact) : exact;

        while (locale.Length > 3)
        {
            int dash = locale.LastIndexOf('-');
            locale = dash >= 0 ? locale[..dash] : locale[..2];
            string? text = FirstTextStartingWith(texts, locale);
            if (!string.IsNullOrEmpty(text))
                return locale == ARABIC_LOCALE ? RepairArabic(text) : text;
        }

        return texts.TryGetValue(LocalizationManager.DefaultLocale, out string? fallback) && fallback.Length > 0
            ? fallback
            : key;
    }

    /// <summary>Arabic texts are stored with their markup reversed; this turns it round again.</summary>
    internal static string RepairArabic(string text) => text
        .Replace("[[[", "")
        .Replace("]]]", "")
        .Replace(">/b<", "<b>")
        .Replace(">b<", "</b>")
        .Replace("//:sptth", "https://");

    private static string? FirstTextStartingWith(OrderedDictionary<string, string> texts, string prefix)
    {
        foreach (KeyValuePair<string, string> pair in texts)
        {
            if (pair.Key.StartsWith(prefix, StringComparison.Ordinal))
                return pair.Value;
        }
        return null;
    }

    private static XmlDocument Load(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        document.Load(reader);
        return document;
    }

    private void Parse(XmlDocument document)
    {
        foreach (XmlElement pair in document.GetElementsByTagName("TextPair"))
        {
            XmlElement? key = FirstDescendant(pair, "Key");
            XmlElement? value = FirstDescendant(pair, "Value");
            if (key == null || value == null)
            {
                Log.Warning("String table: a TextPair without Key or Value is skipped.");
                continue;
            }
            m_dict[key.InnerText] = ParseTexts(key.InnerText, value);
        }
    }

    private static OrderedDictionary<string, string> ParseTexts(string key, XmlElement value)
    {
        var texts = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (XmlElement text in value.GetElementsByTagName("Text"))
        {
            XmlElement? locale = FirstDescendant(text, "Key");
            XmlElement? translation = FirstDescendant(text, "Value");
            if (locale == null || translation == null)
            {
                Log.Warning($"String table: a Text of \"{key}\" without Key or Value is skipped.");
                continue;
            }
            texts[locale.InnerText] = translation.InnerText;
        }
        return texts;
    }

    private static XmlElement? FirstDescendant(XmlElement element, string name) =>
        element.GetElementsByTagName(name) is { Count: > 0 } found ? (XmlElement?)found[0] : null;
}
