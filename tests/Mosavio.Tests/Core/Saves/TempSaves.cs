using System.Reflection;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Core.Saves;

/// <summary>Empty app folders (`Worked/`, `MyArt/` ...) in a temporary folder and a clock the test sets.</summary>
public sealed class TempSaves : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public TempSaves()
    {
        AppPathsConfig.Init();
    }

    public string SavesPath => AppPathsConfig.SavesPath;
    public string IndexFile => SavesPath + SavedWorksList.INDEX_FILE;
    public string HiddenFile => SavesPath + DeletedWorksList.FILE_NAME;
    public string PhotoFile => AppPathsConfig.PhotosPath + AppPathsConfig.PhotoFileList;

    public DateTime Now
    {
        get => m_prefs.Now;
        set => m_prefs.Now = value;
    }

    /// <summary>A store started on the folders, as at start-up.</summary>
    public static SavedWorksList Store()
    {
        var store = new SavedWorksList();
        store.Init();
        return store;
    }

    public static ImageInfo Picture(string id, string? url = null) => new(id) { Url = url ?? $"pictures/animals/{id}.png" };

    /// <summary>A PNG of <paramref name="width"/> by <paramref name="height"/> whose pixel i (bottom row first) is pixels[i].</summary>
    public static byte[] Png(int width, int height, params Color32[] pixels)
    {
        var all = new Color32[width * height];
        pixels.CopyTo(all, 0);
        return ImageCodec.EncodePng(width, height, all);
    }

    /// <summary>Files of the saves folder set aside as damaged.</summary>
    public string[] SetAside(string file) => Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + DamagedFile.SUFFIX + "*");

    /// <summary>Gives a record another save id, as a record written elsewhere would have.</summary>
    public static T WithId<T>(T record, string id)
        where T : ISavedWorkData
    {
        typeof(T).GetField("<Id>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(record, id);
        return record;
    }

    public void Dispose() => m_prefs.Dispose();
}
