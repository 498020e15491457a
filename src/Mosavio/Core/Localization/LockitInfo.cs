namespace Mosavio.Core.Localization;

/// <summary>The older string table: key to (device language to text). Nothing creates it.</summary>
public sealed class LockitInfo
{
    private const string KEY_FIELD = "key";
    private const string ID_FIELD = "id";

    private readonly Dictionary<string, Dictionary<SystemLanguage, string>> m_dict = new(StringComparer.Ordinal);

    public int Version { get; set; }

    /// <summary>
    /// Reads entries of field name to value: "key" names the entry, "id" is skipped, every other field is a
    /// language name with that language's text. The first entry of a key is kept.
    /// </summary>
    public void Init(IEnumerable<IReadOnlyDictionary<string, string>> entries)
    {
        foreach (IReadOnlyDictionary<string, string> entry in entries)
        {
            if (!entry.TryGetValue(KEY_FIELD, out string? key))
                continue;
            var texts = new Dictionary<SystemLanguage, string>();
            foreach ((string field, string text) in entry)
            {
                if (field != KEY_FIELD && field != ID_FIELD && Enum.TryParse(field, out SystemLanguage language))
                    texts[language] = text;
            }
            m_dict.TryAdd(key, texts);
        }
    }

    /// <summary>The text for the current language, else the English text, else the key.</summary>
    public string this[string key]
    {
        get
        {
            if (!m_dict.TryGetValue(key, out Dictionary<SystemLanguage, string>? texts))
                return key;
            if (texts.TryGetValue(LocalizationManager.Instance.CurrentLanguage, out string? text) && text.Length > 0)
                return text;
            return texts.TryGetValue(SystemLanguage.English, out string? english) ? english : key;
        }
    }
}
