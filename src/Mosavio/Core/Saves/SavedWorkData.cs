using System.Diagnostics.CodeAnalysis;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Journal = Mosavio.Workbook.Board.History;

namespace Mosavio.Core.Saves;

/// <summary>
/// A saved 2D work, stored as `Worked/&lt;save id&gt;.dat`; its journal lies beside it as `.dat.his`.
/// The stored members are the properties below in this order (the journal field is not stored).
/// </summary>
[StoredRecord]
[SuppressMessage("Design", "CA1001", Justification = "The journal's open file belongs to the workbook session, which closes it when the work leaves the screen or the program ends")]
public class SavedWorkData : ISavedWorkData
{
    public const string JOURNAL_EXTENSION = ".his";

    [NonSerialized]
    private Journal? m_history;

    // The preview of a save whose encoding runs in the background; taken as the preview when first asked for.
    [NonSerialized]
    private Task<byte[]?>? m_pendingPreview;

    public SavedWorkData()
    {
        Id = Guid.NewGuid().ToString();
        UvRect = new SerializableRect(new Rect(0, 0, 1, 1));
    }

    public string Id { get; private set; }
    public ImageInfo? ImageInfo { get; private set; }
    public string? FileName { get; private set; }
    public byte[]? Preview
    {
        get
        {
            if (m_pendingPreview is { } pending)
            {
                m_pendingPreview = null;
                // A preview that could not be made leaves the last one in place.
                field = pending.Result ?? field;
            }
            return field;
        }
        private set;
    }
    public bool PreviewReady => m_pendingPreview is null or { IsCompleted: true };
    public bool Completed { get; private set; }
    public int FilterId { get; set; }
    public SerializableRect? UvRect { get; set; }
    public List<HistoryStep>? History { get; private set; }

    public Journal? History2 => m_history;

    public Rect UvRect1 => UvRect?.ToRect() ?? new Rect(0, 0, 1, 1);

    public string FullFileName => SavedWorksList.GetPathToSave(Id);

    /// <summary>Whether the session has something to save: a board that holds at least one fill.</summary>
    public static bool IsNeedToSave(NumberColoring? board) => board != null && !board.IsEmpty();

    /// <summary>Sets the picture, the preview and the completed flag; the legacy steps are left as they are.</summary>
    public void Init(ImageInfo imageInfo, byte[]? preview, bool completed, List<HistoryStep>? history)
    {
        ImageInfo = imageInfo;
        Preview = preview;
        Completed = completed;
    }

    /// <summary>
    /// Sets the picture and the completed flag of a save whose preview is still being made, and gives the copy of
    /// the record to write once the preview is there (<see cref="SetPreview"/>); the record itself takes the preview
    /// when it is first asked for.
    /// </summary>
    internal SavedWorkData BeginSave(ImageInfo imageInfo, bool completed, Task<byte[]?> preview)
    {
        ImageInfo = imageInfo;
        Completed = completed;
        // Not waiting for an earlier preview still being made: this one replaces it, unless it cannot be made.
        m_pendingPreview = m_pendingPreview is { } earlier
            ? preview.ContinueWith(made => made.Result ?? earlier.Result, TaskScheduler.Default)
            : preview;
        var copy = (SavedWorkData)MemberwiseClone();
        copy.m_pendingPreview = null;
        copy.m_history = null;
        return copy;
    }

    /// <summary>The preview of a copy made by <see cref="BeginSave"/>.</summary>
    internal void SetPreview(byte[] preview) => Preview = preview;

    public void SetFile(string file) => FileName = file;

    public void SetImageInfo(ImageInfo imageInfo) => ImageInfo = imageInfo;

    public void InitHistory()
    {
        if (m_history != null)
            return;
        m_history = new Journal();
        m_history.Init(FullFileName + JOURNAL_EXTENSION);
    }

    /// <summary>Puts the work onto the board: its result, its completed flag and its journal, which stays the record's own.</summary>
    public void Apply(NumberColoring board) => board.ApplyResTexture(PrepareForBoard(board.Width, board.Height), Completed, m_history);

    /// <summary>
    /// Decodes the result and opens the journal, so that exactly one writer appends to the journal file:
    /// steps of an old record move into it once, and a work without steps gets one step per painted
    /// preview pixel when the preview fits a picture of <paramref name="width"/> by <paramref name="height"/>.
    /// </summary>
    internal Texture2D PrepareForBoard(int width, int height)
    {
        Texture2D result = SavedWorkPreview.Decode(this);
        InitHistory();
        Journal journal = m_history!;
        if (History is { Count: > 0 })
            MoveLegacySteps(journal);
        else if (journal.Steps.Count == 0)
            MakeStepsFromPreview(journal, result, width, height);
        return result;
    }

    public override string ToString() => "SavedWorkData " + Id;

    /// <summary>
    /// Appends the legacy steps the journal lacks: lines reach the file in order, so a journal that is a
    /// beginning of the legacy steps was cut short by an earlier run and gets the rest, nothing twice.
    /// </summary>
    private void MoveLegacySteps(Journal journal)
    {
        // Old records may hold empty steps and empty cells: they are skipped, not allowed to stop the work opening.
        List<HistoryStep> legacy = History!.Where(step => step != null).ToList();
        legacy.ForEach(step => step.Vectors?.RemoveAll(cell => cell == null));
        legacy.RemoveAll(step => step.Count == 0);
        int same = 0;
        while (same < journal.Steps.Count && same < legacy.Count && SameCells(journal.Steps[same], legacy[same]))
            same++;
        if (same == journal.Steps.Count)
        {
            for (int i = same; i < legacy.Count; i++)
                journal.AddStep(legacy[i]);
        }
        else if (same < legacy.Count)
        {
            Log.Warning($"{this}: the journal holds other steps than the record; the record's old steps are not added");
        }
        History = null;
        journal.Save();
    }

    private static bool SameCells(HistoryStep a, HistoryStep b) =>
        a.Cells.SequenceEqual(b.Cells);

    /// <summary>One one-cell step per preview pixel that is more than half opaque and not white, then shuffled.</summary>
    private void MakeStepsFromPreview(Journal journal, Texture2D preview, int width, int height)
    {
        if (preview.Width != width || preview.Height != height)
        {
            Log.Warning($"{this}: the preview is {preview.Width} by {preview.Height}, the picture {width} by {height}; no steps are made from it");
            return;
        }
        Color32[] pixels = preview.GetPixelData();
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 pixel = pixels[i];
            bool white = pixel.r == 255 && pixel.g == 255 && pixel.b == 255 && pixel.a == 255;
            if (pixel.a > 127 && !white)
            {
                var step = new HistoryStep();
                step.Add(i % width, i / width);
                journal.AddStep(step);
            }
        }
        journal.Save();
        journal.Shuffle();
    }
}
