using System.Globalization;
using Mosavio.Core.Util;
using Mosavio.Shell.Services;

namespace Mosavio.Core.Localization;

/// <summary>Looks user-interface texts up by key in the string table for the current locale.</summary>
public sealed class LocalizationManager
{
    public const string DefaultLocale = "en-US";

    private static readonly char[] LINE_BREAKS = ['\r', '\n'];
    private static LocalizationManager? s_instance;

    private NewLockitInfo? m_newLockitInfo;

    private LocalizationManager()
    {
        // Only Instance makes the one manager.
    }

    public static LocalizationManager Instance => s_instance ??= new LocalizationManager();

    /// <summary>The device's language; decides whether scripts need the wide-coverage font.</summary>
    public SystemLanguage CurrentLanguage { get; internal set; } = SystemLanguage.English;

    public string CurrentLocale { get; internal set; } = DefaultLocale;

    public SystemLanguage DefaultLanguage => SystemLanguage.English;

    /// <summary>Takes the device's language and locale and parses <paramref name="text"/> as the new table.</summary>
    public static void Init(string? text)
    {
        LocalizationManager manager = Instance;
        manager.CurrentLanguage = DeviceLanguage(CultureInfo.CurrentUICulture);
        manager.CurrentLocale = SystemToolsWrapper.GetLocale();
        manager.m_newLockitInfo = new NewLockitInfo(text);
    }

    /// <summary>The text of <paramref name="key"/>, or the key itself; line breaks around both are dropped.</summary>
    public static string GetString(string? key)
    {
        string trimmed = key?.Trim(LINE_BREAKS) ?? "";
        NewLockitInfo? table = Instance.m_newLockitInfo;
        if (table == null)
            return trimmed;
        try
        {
            return table[trimmed].Trim(LINE_BREAKS);
        }
        catch (Exception e)
        {
            DebugLogger.LogWarning($"Text lookup of \"{trimmed}\" failed: {e.Message}");
            return trimmed;
        }
    }

    /// <summary>Forgets the table, language and locale (a fresh run in the same process).</summary>
    internal static void Reset() => s_instance = null;

    internal static SystemLanguage DeviceLanguage(CultureInfo culture)
    {
        switch (culture.TwoLetterISOLanguageName)
        {
            case "ar": return SystemLanguage.Arabic;
            case "en": return SystemLanguage.English;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            case "th": return SystemLanguage.Thai;
            case "vi": return SystemLanguage.Vietnamese;
            case "zh": return IsTraditionalChinese(culture) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
            default: return SystemLanguage.Unknown;
        }
    }

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        string name = culture.Name;
        return name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
    }
}
