namespace Mosavio.Core.Localization;

/// <summary>Device languages the localization cares about, numbered as the device reports them.</summary>
public enum SystemLanguage
{
    Arabic = 1,
    Chinese = 6,
    English = 10,
    Japanese = 22,
    Korean = 23,
    Thai = 36,
    Vietnamese = 39,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}
