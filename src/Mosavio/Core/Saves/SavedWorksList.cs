using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Serialization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Workbook.Board;

namespace Mosavio.Core.Saves;

/// <summary>
/// The player's saved works and photo pictures on disk: the saves index `Worked/swl.swl` (picture id ->
/// its saves, in the order first saved), the record files `Worked/&lt;save id&gt;.dat` with their journals,
/// and the photo list `MyArt/myphotos.bin`. Every file is replaced whole (temporary file, then rename);
/// one that cannot be read is set aside, never written over.
/// </summary>
public class SavedWorksList
{
    public const string INDEX_FILE = "swl.swl";
    public static readonly string Ext = ".dat";

    private static string s_filePath = INDEX_FILE;

    private Dictionary<string, List<SavedWorkInfo>> m_dict = [];
    // The saves that hold voxel works. They share the index with the 2D saves of the same picture id, but only the
    // voxel scene continues them: the menu's lookups and lists never answer one.
    private readonly HashSet<string> m_voxelSaves = new(StringComparer.Ordinal);
    private List<PhotoInfo>? m_photoList;
    // Until the index is loaded, writing it would put an empty index over the player's. A file that could not
    // be read (locked, busy disk) is not written this run, so it comes back whole at the next start.
    private bool m_inited;
    // The index entry's time before the last save touched it.
    private DateTime? m_lastTouch;
    private bool m_photoListWritable;

    /// <summary>A save's record file: the saves folder, the save id and ".dat".</summary>
    public static string GetPathToSave(string id) => AppPathsConfig.SavesPath + id + Ext;

    private static string PhotoListPath => AppPathsConfig.PhotosPath + AppPathsConfig.PhotoFileList;

    /// <summary>Loads the index and brings it in line with the record files on disk.</summary>
    public void Init()
    {
        s_filePath = AppPathsConfig.SavesPath + INDEX_FILE;
        m_voxelSaves.Clear();
        m_dict = StoredGraph.Load<Dictionary<string, List<SavedWorkInfo>>>(s_filePath, "the saves index", out FileLoad outcome) ?? [];
        m_inited = outcome != FileLoad.Unreadable;
        CheckSavedWorks();
        ClearJournalsWithoutRecord();
    }

    /// <summary>Writes the index (once it has been loaded), behind the saves still being written.</summary>
    public void Save()
    {
        SaveQueue.Shared.WaitIdle();
        if (m_inited)
            Serializer.SaveToFile(s_filePath, m_dict, false);
        else
            Log.Error("The saves index was not read; it is not written");
    }

    /// <summary>
    /// Adds the records the index lacks (timed by their file's last write) and drops the entries that
    /// have no readable record of their own, then writes the index.
    /// </summary>
    public void CheckSavedWorks()
    {
        var pictureOfSave = new Dictionary<string, string>(StringComparer.Ordinal);
        var unreadable = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in RecordFiles())
        {
            string saveId = Path.GetFileName(file)[..^Ext.Length];
            if (!SaveFileName.IsPlain(saveId))
                continue;
            ISavedWorkData? record = StoredGraph.Load<ISavedWorkData>(file, "the saved work", out FileLoad outcome);
            if (outcome == FileLoad.Unreadable)
                unreadable.Add(saveId);
            string? pictureId = record?.ImageInfo?.Id;
            if (record == null || pictureId == null || record.Id != saveId)
            {
                if (record != null)
                    Log.Warning($"{file} holds {record} of picture {pictureId ?? "(none)"}; not listed");
                continue;
            }
            pictureOfSave[saveId] = pictureId;
            NoteKind(saveId, record);
            List<SavedWorkInfo> saves = SavesOf(pictureId);
            if (!saves.Exists(entry => entry.Id == saveId))
                saves.Add(new SavedWorkInfo(saveId, File.GetLastWriteTime(file)));
        }
        DropEntriesWithoutRecord(pictureOfSave, unreadable);
        Save();
    }

    /// <summary>
    /// Saves a 2D work: its record, then its journal, then the index, so that a record the index lists
    /// is always on disk. A new work (no <paramref name="savedWorkData"/>) gets a fresh save id. A record
    /// that cannot be written gives null and leaves the index as it is (a journal already open is flushed).
    /// </summary>
    public SavedWorkData? Save(ImageInfo imageInfo, byte[]? preview, SavedWorkData? savedWorkData, bool completed)
    {
        var saved = SaveInBackground(imageInfo, () => preview, savedWorkData, completed, out Task<bool> written);
        SaveQueue.Shared.WaitIdle();
        if (saved is null)
            return null;
        if (!written.Result)
        {
            Untouch(imageInfo.Id!, saved.Id, m_lastTouch);
            return null;
        }
        saved.InitHistory();
        saved.History2?.Save();
        return saved;
    }

    /// <summary>
    /// <see cref="Save(ImageInfo, byte[], SavedWorkData, bool)"/> with the preview made and every file written off
    /// the main thread: here only the record's identity, its open journal (handed to the system) and the index in
    /// memory change; the caller opens the journal of a new work. Each file is replaced whole, so a save cut short
    /// leaves the previous one; a record whose preview cannot be made is not written.
    /// </summary>
    public SavedWorkData? SaveInBackground(ImageInfo imageInfo, Func<byte[]?> makePreview, SavedWorkData? savedWorkData, bool completed, out Task<bool> written)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        written = done.Task;
        savedWorkData ??= new SavedWorkData();
        if (!CanSave(imageInfo, savedWorkData))
        {
            done.SetResult(false);
            return null;
        }
        if (string.IsNullOrEmpty(savedWorkData.FileName))
            savedWorkData.SetFile(imageInfo.Id!);
        var preview = new TaskCompletionSource<byte[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        SavedWorkData record = savedWorkData.BeginSave(imageInfo, completed, preview.Task);
        // An open journal is handed to the system here and put on the disk behind the record.
        string? journal = savedWorkData.History2?.Flush() == true ? savedWorkData.History2.FileName : null;
        m_lastTouch = Touch(imageInfo.Id!, savedWorkData.Id);
        byte[]? index = m_inited ? Serializer.Encode(m_dict) : null;
        string indexPath = s_filePath;
        SaveQueue.Shared.Enqueue(() =>
        {
            bool ok = false;
            try
            {
                ok = WriteSave(record, makePreview, preview, journal, index, indexPath);
            }
            finally
            {
                done.SetResult(ok);
            }
        });
        return savedWorkData;
    }

    /// <summary>
    /// Encodes a one-entry index off the main thread and drops it: the serializer then knows the index's types, and
    /// the first save of a session does not describe them on the frame.
    /// </summary>
    public static Task PrepareIndexEncoding() =>
        Task.Run(() => Serializer.Encode(new Dictionary<string, List<SavedWorkInfo>> { ["prepare"] = [new SavedWorkInfo("prepare", DateTime.Now)] }));

    /// <summary>The background half of a save: the preview, the record, the journal on the disk, then the index.</summary>
    private static bool WriteSave(SavedWorkData record, Func<byte[]?> makePreview, TaskCompletionSource<byte[]?> preview,
        string? journal, byte[]? index, string indexPath)
    {
        byte[]? bytes = null;
        try
        {
            bytes = makePreview();
        }
        finally
        {
            preview.SetResult(bytes);
        }
        if (bytes is null)
        {
            Log.Error($"{record}: no preview could be made; the work is not saved this time");
            return false;
        }
        record.SetPreview(bytes);
        bool written = Serializer.SaveToFile(record.FullFileName, record, false);
        if (journal is not null)
            History.FlushToDisk(journal);
        if (!written)
            Log.Error($"The record of {record} could not be written; the work is not saved");
        else if (index is not null)
            Serializer.SaveBytesToFile(indexPath, index);
        return written;
    }

    /// <summary>
    /// Saves a voxel work (no journal). A record stored before without a file-name marker gets the picture
    /// id and the first free number as its marker; the record itself is always its save id's file. A record
    /// that cannot be written gives null and leaves the index as it is.
    /// </summary>
    public SavedWorkData3D? Save3D(ImageInfo imageInfo, byte[]? preview, SavedWorkData3D? savedWorkData, bool completed, List<HistoryStep>? history, List<bool>? progress)
    {
        savedWorkData ??= new SavedWorkData3D();
        if (!CanSave(imageInfo, savedWorkData) || !SaveFileName.Check(imageInfo.Id, "Save3D picture id"))
            return null;
        savedWorkData.Init(imageInfo, preview, completed, history, progress);
        if (string.IsNullOrEmpty(savedWorkData.FileName))
            savedWorkData.SetFile(File.Exists(savedWorkData.FullFileName) ? FreeNumberedName(imageInfo.Id!) : imageInfo.Id!);
        if (!Serializer.SaveToFile(savedWorkData.FullFileName, savedWorkData, false))
        {
            Log.Error($"The record of {savedWorkData} could not be written; the work is not saved");
            return null;
        }
        m_voxelSaves.Add(savedWorkData.Id);
        Touch(imageInfo.Id!, savedWorkData.Id);
        Save();
        return savedWorkData;
    }

    /// <summary>The picture's 2D save with the latest time (the last listed among equals) whose record file exists; null when none.</summary>
    public string? LastSaveOfImageId(string imageId) => LastSaveOfImageId(imageId, voxel: false);

    /// <summary>The same for the picture's voxel saves.</summary>
    public string? LastVoxelSaveOfImageId(string imageId) => LastSaveOfImageId(imageId, voxel: true);

    private string? LastSaveOfImageId(string imageId, bool voxel)
    {
        if (!m_dict.TryGetValue(imageId, out List<SavedWorkInfo>? saves))
            return null;
        SavedWorkInfo? latest = null;
        foreach (SavedWorkInfo entry in saves)
        {
            if ((latest == null || entry.DateTime >= latest.DateTime) && IsVoxel(entry) == voxel && File.Exists(GetPathToSave(entry.Id!)))
                latest = entry;
        }
        return latest?.Id;
    }

    /// <summary>Every 2D save id, latest first; equal times keep the index order.</summary>
    public List<string> GetSaves() =>
        m_dict.Values.SelectMany(saves => saves).Where(entry => !IsVoxel(entry))
            .OrderByDescending(entry => entry.DateTime).Select(entry => entry.Id!).ToList();

    private bool IsVoxel(SavedWorkInfo entry) => entry.Id is { } id && m_voxelSaves.Contains(id);

    private void NoteKind(string saveId, ISavedWorkData record)
    {
        if (record is SavedWorkData3D)
            m_voxelSaves.Add(saveId);
    }

    /// <summary>The record of a save; null when it is missing, unreadable or not that save's.</summary>
    public ISavedWorkData? LoadById(string saveId)
    {
        if (!SaveFileName.Check(saveId, "LoadById"))
            return null;
        ISavedWorkData? record = Load(GetPathToSave(saveId));
        if (record == null || record.Id == saveId)
            return record;
        Log.Error($"{GetPathToSave(saveId)} holds {record}; not loaded");
        return null;
    }

    /// <summary>The record in a file; null when it is missing or unreadable, has no picture, or names a save id that is not a plain name.</summary>
    public ISavedWorkData? Load(string fileName)
    {
        SaveQueue.Shared.WaitIdle();
        ISavedWorkData? record = Serializer.LoadFromFile<ISavedWorkData>(fileName);
        if (record == null || !SaveFileName.Check(record.Id, fileName))
            return null;
        if (record.ImageInfo?.Id != null)
            return record;
        Log.Error($"{fileName} holds {record} without a picture; not loaded");
        return null;
    }

    /// <summary>Loads the record in a file and puts it onto the board.</summary>
    public void Load(NumberColoring board, string fileName) => Load(fileName)?.Apply(board);

    /// <summary>Removes a save from the index (also when its record cannot be read), its record file and its journal.</summary>
    public void Delete(string saveId)
    {
        if (!SaveFileName.Check(saveId, "Delete"))
            return;
        // A save still being written would bring the files back.
        SaveQueue.Shared.WaitIdle();
        foreach (List<SavedWorkInfo> saves in m_dict.Values)
        {
            if (saves.RemoveAll(entry => entry.Id == saveId) > 0)
                break;
        }
        m_voxelSaves.Remove(saveId);
        string record = GetPathToSave(saveId);
        FileDeletion.Delete(record);
        FileDeletion.Delete(record + SavedWorkData.JOURNAL_EXTENSION);
        Save();
    }

    /// <summary>The photo list read afresh; empty when there is none (no file is written).</summary>
    public List<PhotoInfo> GetPhotos()
    {
        m_photoList = LoadPhotos();
        return m_photoList;
    }

    /// <summary>Appends the photo and writes the list; when the list cannot be written the photo is taken out again,
    /// so the list in memory stays the one on disk, and false is returned.</summary>
    public bool AddPhoto(PhotoInfo photoInfo)
    {
        (m_photoList ??= LoadPhotos()).Add(photoInfo);
        if (SavePhotos())
            return true;
        m_photoList.Remove(photoInfo);
        return false;
    }

    /// <summary>Writes the photo list; false when it is not written.</summary>
    public bool SavePhotos()
    {
        if (m_photoList != null && m_photoListWritable)
            return Serializer.SaveToFile(PhotoListPath, m_photoList, false);
        if (m_photoList != null)
            Log.Error("The photo list could not be read this run; it is not written");
        return false;
    }

    /// <summary>Once the list is loaded: removes the first photo of that id, if any, and writes the list.</summary>
    public void DeletePhoto(string photoId)
    {
        if (m_photoList == null)
            return;
        int index = m_photoList.FindIndex(photo => photo.Id == photoId);
        if (index >= 0)
            m_photoList.RemoveAt(index);
        SavePhotos();
    }

    /// <summary>Index repair: lists every record file that no entry names, then writes the index.</summary>
    public void ForceUpdateList()
    {
        foreach (string file in RecordFiles())
        {
            string saveId = Path.GetFileName(file).Replace(Ext, "", StringComparison.Ordinal);
            if (!m_dict.Values.Any(saves => saves.Exists(entry => entry.Id == saveId)))
                UpdateList(saveId, File.GetLastWriteTime(file));
        }
        Save();
    }

    /// <summary>Sets the time of a save's entry, or adds the entry; does not write the index.</summary>
    public void UpdateList(string saveId, DateTime dateTime)
    {
        ISavedWorkData? record = LoadById(saveId);
        string? pictureId = record?.ImageInfo?.Id;
        if (pictureId == null)
        {
            Log.Error($"UpdateList: save {saveId} cannot be read");
            return;
        }
        NoteKind(saveId, record!);
        List<SavedWorkInfo> saves = SavesOf(pictureId);
        SavedWorkInfo? entry = saves.Find(e => e.Id == saveId);
        if (entry == null)
        {
            saves.Add(new SavedWorkInfo(saveId, dateTime));
            return;
        }
        entry.DateTime = dateTime;
        Log.Info("Update " + saveId + "  " + dateTime);
    }

    private static bool CanSave(ImageInfo? imageInfo, ISavedWorkData record)
    {
        if (imageInfo?.Id != null)
            return SaveFileName.Check(record.Id, "Save");
        Log.Error($"{record}: a work without a picture id cannot be saved");
        return false;
    }

    private static string FreeNumberedName(string pictureId)
    {
        for (int n = 0; ; n++)
        {
            string name = pictureId + "_" + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(GetPathToSave(name)))
                return name;
        }
    }

    /// <summary>Sets the save's time to now, adding its entry under the picture when it has none.</summary>
    /// <returns>The entry's time before, null when the entry is new.</returns>
    private DateTime? Touch(string pictureId, string saveId)
    {
        List<SavedWorkInfo> saves = SavesOf(pictureId);
        SavedWorkInfo? entry = saves.Find(e => e.Id == saveId);
        if (entry == null)
        {
            saves.Add(new SavedWorkInfo(saveId, AppClock.LocalNow()));
            return null;
        }
        DateTime before = entry.DateTime;
        entry.DateTime = AppClock.LocalNow();
        return before;
    }

    /// <summary>Undoes <see cref="Touch"/> for a save whose record did not reach the disk.</summary>
    private void Untouch(string pictureId, string saveId, DateTime? before)
    {
        List<SavedWorkInfo> saves = SavesOf(pictureId);
        if (before is null)
            saves.RemoveAll(e => e.Id == saveId);
        else if (saves.Find(e => e.Id == saveId) is { } entry)
            entry.DateTime = before.Value;
    }

    private List<SavedWorkInfo> SavesOf(string pictureId)
    {
        if (!m_dict.TryGetValue(pictureId, out List<SavedWorkInfo>? saves) || saves == null)
            m_dict[pictureId] = saves = [];
        return saves;
    }

    /// <summary>
    /// Keeps only the entries of readable records, each under its own picture, and those of records that could
    /// not be read now; pictures keep their (maybe empty) lists.
    /// </summary>
    private void DropEntriesWithoutRecord(Dictionary<string, string> pictureOfSave, HashSet<string> unreadable)
    {
        foreach (string pictureId in m_dict.Keys.ToList())
        {
            List<SavedWorkInfo> saves = SavesOf(pictureId);
            int dropped = saves.RemoveAll(entry =>
                entry?.Id == null || (!unreadable.Contains(entry.Id) && pictureOfSave.GetValueOrDefault(entry.Id) != pictureId));
            if (dropped > 0)
                Log.Warning($"Saves index: {dropped} entries of picture {pictureId} have no readable record; dropped");
        }
    }

    /// <summary>
    /// A new work's journal opens with its first fill, before its record is written; when that record never lands
    /// nothing will read the journal, so it is removed. One whose record was set aside as damaged goes aside with it.
    /// </summary>
    private static void ClearJournalsWithoutRecord()
    {
        foreach (string journal in SavesFolderFiles("*" + Ext + SavedWorkData.JOURNAL_EXTENSION))
        {
            string record = journal[..^SavedWorkData.JOURNAL_EXTENSION.Length];
            if (File.Exists(record))
                continue;
            if (SavesFolderFiles(Path.GetFileName(record) + DamagedFile.SUFFIX + "*").Count > 0)
                DamagedFile.SetAside(journal, "its record was set aside");
            else
            {
                Log.Warning($"{journal}: the work's first save never landed; its journal is removed");
                FileDeletion.Delete(journal);
            }
        }
    }

    private static List<string> SavesFolderFiles(string pattern)
    {
        try
        {
            return [.. Directory.GetFiles(AppPathsConfig.SavesPath, pattern)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saves folder cannot be listed: {e.Message}");
            return [];
        }
    }

    /// <summary>The record files of the saves folder, by name.</summary>
    private static List<string> RecordFiles()
    {
        List<string> files = SavesFolderFiles("*" + Ext);
        files.RemoveAll(file => !file.EndsWith(Ext, StringComparison.Ordinal));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private List<PhotoInfo> LoadPhotos()
    {
        List<PhotoInfo> photos = StoredGraph.Load<List<PhotoInfo>>(PhotoListPath, "the photo list", out FileLoad outcome) ?? [];
        m_photoListWritable = outcome != FileLoad.Unreadable;
        int dropped = photos.RemoveAll(photo => !SaveFileName.IsPlain(photo?.Id));
        if (dropped > 0)
            Log.Error($"Photo list: {dropped} entries without a plain id; dropped");
        return photos;
    }
}
