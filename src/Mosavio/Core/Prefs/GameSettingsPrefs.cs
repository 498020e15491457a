/*
 * Keeps the setting values in a dictionary whose initial entries fix the known keys, their
 * defaults and their types. The static constructor replaces those defaults with what the
 * preference store holds; after that the one-argument Get reads memory only, while Set changes
 * memory and store together.
 */
using System.Globalization;
using Mosavio.Engine.Core;

namespace Mosavio.Core.Prefs;

/// <summary>A registry of typed settings, each stored as its text under "settings_" + name. Unused.</summary>
public static class GameSettingsPrefs
{
    public const string KEY_PREFIX = "settings_";
    private const string UNKNOWN_KEY_MESSAGE = "[GameSettings]: Unknown setting key!";

    public static readonly Dictionary<string, object> settings = new()
    {
        ["daily_days"] = 0,
        ["daily_last_day"] = 0L,
    };

    static GameSettingsPrefs()
    {
        foreach (string name in settings.Keys.ToList())
            settings[name] = Get(name, settings[name])!;
    }

    /// <summary>
    /// The cast unboxes, so T must be the exact type held: asking for daily_days as int works, as
    /// long it throws InvalidCastException.
    /// </summary>
    public static T? Get<T>(string key)
    {
        if (settings.TryGetValue(key, out object? value))
            return (T)value;
        Log.Error(UNKNOWN_KEY_MESSAGE);
        return default;
    }

    /// <summary>The stored text as the type of <paramref name="sourceObject"/>; the registry's value when nothing is stored.</summary>
    public static T? Get<T>(string key, T sourceObject)
    {
        if (!settings.TryGetValue(key, out object? current))
        {
            Log.Error(UNKNOWN_KEY_MESSAGE);
            return default;
        }
        string text = PrefsStoreWrapper.GetString(KEY_PREFIX + key);
        if (text.Length == 0)
            return (T)current;
        try
        {
            // The target type comes from the object itself, because the static constructor calls
            // this with T as object: a stored "7" for daily_days becomes the int 7.
            return (T)Convert.ChangeType(text, sourceObject!.GetType(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            Log.Error($"[GameSettings]: stored value of {key} is unreadable: {e.Message}");
            return (T)current;
        }
    }

    public static void Set<T>(string key, T value)
    {
        if (!settings.ContainsKey(key))
        {
            Log.Error(UNKNOWN_KEY_MESSAGE);
            return;
        }
        settings[key] = value!;
        PrefsStoreWrapper.SetString(KEY_PREFIX + key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
    }
}
