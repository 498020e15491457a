using System.Globalization;
using System.Text.Json;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Storage;

/// <summary>
/// The key-value preference store: per key one string or one 32-bit integer, kept in one file in the
/// data folder. Changes are written at the end of the frame in which they happened, and on pause and
/// quit; the file is replaced atomically (temporary file, then rename), so a crash leaves either the
/// old or the new contents. An unreadable file is set aside and the store starts empty. A write that fails
/// (a full disk, a folder in the file's place) is tried again after a pause that grows with each failure,
/// not every frame; pause and quit always try.
/// </summary>
public static class PrefsStore
{
    public const string FILE_NAME = "prefs.json";
    public const string TEMP_SUFFIX = ".tmp";
    public const string CORRUPT_SUFFIX = ".corrupt-";

    private static OrderedDictionary<string, Entry>? s_entries;
    private static string s_filePath = "";
    private static bool s_dirty;
    private static bool s_lastWriteFailed;
    // Frames the end-of-frame write still waits after a failure, and the wait the next failure starts.
    private static int s_framesToWait;
    private static int s_backoffFrames;

    /// <summary>Frames between the first failed write and the next try; each further failure doubles it up to the cap.</summary>
    public const int FIRST_BACKOFF_FRAMES = 30;
    public const int MAX_BACKOFF_FRAMES = 30 * 60;

    static PrefsStore()
    {
        AppFolders.Changed += OnFoldersChanged;
    }

    /// <summary>Raised after a value was set, with its key (diagnostics and tests).</summary>
    public static event Action<string>? ValueSet;

    /// <summary>The file the store lives in.</summary>
    public static string FilePath
    {
        get
        {
            Load();
            return s_filePath;
        }
    }

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    /// <summary>The string under the key; "" when absent or when the key holds an integer.</summary>
    public static string GetString(string key) =>
        Entries.TryGetValue(key, out Entry entry) && entry.Text != null ? entry.Text : "";

    /// <summary>The integer under the key; 0 when absent or when the key holds a string.</summary>
    public static int GetInt(string key) =>
        Entries.TryGetValue(key, out Entry entry) && entry.Text == null ? entry.Number : 0;

    public static void SetString(string key, string value) => Set(key, new Entry(value ?? "", 0));

    public static void SetInt(string key, int value) => Set(key, new Entry(null, value));

    public static void DeleteKey(string key)
    {
        if (Entries.Remove(key))
            MarkDirty();
    }

    public static void DeleteAll()
    {
        if (Entries.Count == 0)
            return;
        Entries.Clear();
        MarkDirty();
    }

    /// <summary>Writes the file now when something changed since the last write.</summary>
    public static void Flush()
    {
        if (!s_dirty || s_entries == null)
            return;
        if (TryWrite(s_filePath, s_entries))
        {
            s_dirty = false;
            Unsubscribe();
        }
    }

    /// <summary>Drops the values held in memory without writing them (as a killed process would); the next use reads the file again.</summary>
    internal static void Forget()
    {
        s_entries = null;
        s_dirty = false;
        s_lastWriteFailed = false;
        s_framesToWait = s_backoffFrames = 0;
        Unsubscribe();
    }

    private static OrderedDictionary<string, Entry> Entries
    {
        get
        {
            Load();
            return s_entries!;
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entries[key] = entry;
        MarkDirty();
        ValueSet?.Invoke(key);
    }

    private static void MarkDirty()
    {
        s_dirty = true;
        // Subscribed only while there is something to write, so quiet frames cost nothing; renewed at every
        // change because an engine reset drops all listeners.
        Unsubscribe();
        EngineEvents.EndOfFrame += OnEndOfFrame;
        EngineEvents.ApplicationPause += OnPause;
        EngineEvents.ApplicationQuit += Flush;
    }

    private static void Unsubscribe()
    {
        EngineEvents.EndOfFrame -= OnEndOfFrame;
        EngineEvents.ApplicationPause -= OnPause;
        EngineEvents.ApplicationQuit -= Flush;
    }

    private static void OnEndOfFrame()
    {
        if (s_framesToWait > 0)
            s_framesToWait--;
        else
            Flush();
    }

    private static void OnPause(bool paused)
    {
        if (paused)
            Flush();
    }

    private static void OnFoldersChanged()
    {
        Flush();
        Forget();
    }

    private static void Load()
    {
        if (s_entries != null)
            return;
        s_filePath = Path.Combine(AppFolders.DataPath, FILE_NAME);
        s_entries = new OrderedDictionary<string, Entry>(StringComparer.Ordinal);
        if (TryDeleteFile(s_filePath + TEMP_SUFFIX))
            Log.Info($"Removed {s_filePath + TEMP_SUFFIX}, left by an interrupted write");
        if (!File.Exists(s_filePath) && !Directory.Exists(s_filePath))
            return;
        try
        {
            Read(File.ReadAllBytes(s_filePath), s_entries);
        }
        catch (Exception e)
        {
            // Whatever the failure (bad bytes, a bad escape, a folder in the file's place), no partial set is
            // kept: writing it back would lose the keys behind the fault.
            s_entries.Clear();
            SetAside(s_filePath, e.Message);
        }
    }

    private static void Read(byte[] bytes, OrderedDictionary<string, Entry> into)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            JsonElement value = property.Value;
            if (value.ValueKind == JsonValueKind.String)
                into[property.Name] = new Entry(value.GetString()!, 0);
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                into[property.Name] = new Entry(null, number);
            else
                throw new InvalidDataException($"the value of \"{property.Name}\" is neither a text nor a 32-bit integer");
        }
    }

    /// <summary>Deletes a file when it is there; false when there was none or it could not go (logged).</summary>
    private static bool TryDeleteFile(string path)
    {
        try
        {
            if (!File.Exists(path))
                return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be removed: {e.Message}");
            return false;
        }
    }

    private static void SetAside(string filePath, string reason)
    {
        string asidePath = filePath + CORRUPT_SUFFIX + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(filePath, asidePath);
            Log.Error($"Preference file {filePath} is unreadable ({reason}); kept as {asidePath}, starting with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference file {filePath} is unreadable ({reason}) and could not be set aside ({e.Message}); starting with empty preferences");
        }
    }

    private static bool TryWrite(string filePath, OrderedDictionary<string, Entry> entries)
    {
        string tempPath = filePath + TEMP_SUFFIX;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    WriteEntries(writer, entries);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, filePath, overwrite: true);
            if (s_lastWriteFailed)
                Log.Info($"Preference file {filePath} written again");
            s_lastWriteFailed = false;
            s_framesToWait = s_backoffFrames = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty and tried again after a pause; one line per run of failures.
            if (!s_lastWriteFailed)
                Log.Error($"Preference file {filePath} could not be written: {e.Message}");
            s_lastWriteFailed = true;
            s_backoffFrames = Math.Clamp(s_backoffFrames * 2, FIRST_BACKOFF_FRAMES, MAX_BACKOFF_FRAMES);
            s_framesToWait = s_backoffFrames;
            TryDeleteFile(tempPath);
            return false;
        }
    }

    private static void WriteEntries(Utf8JsonWriter writer, OrderedDictionary<string, Entry> entries)
    {
        writer.WriteStartObject();
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            if (pair.Value.Text != null)
                writer.WriteString(pair.Key, pair.Value.Text);
            else
                writer.WriteNumber(pair.Key, pair.Value.Number);
        }
        writer.WriteEndObject();
    }

    /// <summary>One stored value: a text, or (Text null) an integer.</summary>
    private readonly record struct Entry(string? Text, int Number);
}
