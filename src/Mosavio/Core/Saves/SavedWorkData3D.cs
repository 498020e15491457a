using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Journal = Mosavio.Workbook.Board.History;

namespace Mosavio.Core.Saves;

/// <summary>
/// A saved voxel work: the members of a 2D work (stored under the same names, not as a derived class)
/// and one colouring flag per voxel. It has no journal.
/// </summary>
[StoredRecord]
public class SavedWorkData3D : ISavedWorkData
{
    public SavedWorkData3D()
    {
        Id = Guid.NewGuid().ToString();
        UvRect = new SerializableRect(new Rect(0, 0, 1, 1));
        Progress = [];
    }

    public string Id { get; private set; }
    public ImageInfo? ImageInfo { get; private set; }
    public string? FileName { get; private set; }
    public byte[]? Preview { get; private set; }
    public bool PreviewReady => true;
    public bool Completed { get; private set; }
    public int FilterId { get; set; }
    public SerializableRect? UvRect { get; set; }
    public List<HistoryStep>? History { get; private set; }
    public List<bool>? Progress { get; private set; }

    public Journal? History2 => null;

    public Rect UvRect1 => UvRect?.ToRect() ?? new Rect(0, 0, 1, 1);

    public string FullFileName => SavedWorksList.GetPathToSave(Id);

    public static bool IsNeedToSave(NumberColoring? board) => SavedWorkData.IsNeedToSave(board);

    public void Init(ImageInfo imageInfo, byte[]? preview, bool completed, List<HistoryStep>? history)
    {
        ImageInfo = imageInfo;
        Preview = preview;
        Completed = completed;
    }

    public void Init(ImageInfo imageInfo, byte[]? preview, bool completed, List<HistoryStep>? history, List<bool>? progress)
    {
        Init(imageInfo, preview, completed, history);
        Progress = progress;
    }

    public void SetFile(string file) => FileName = file;

    public void SetImageInfo(ImageInfo imageInfo) => ImageInfo = imageInfo;

    /// <summary>Only decodes the preview: a voxel work leaves the 2D board as it is.</summary>
    public void Apply(NumberColoring board) => SavedWorkPreview.Decode(this);

    /// <summary>A voxel work keeps no journal.</summary>
    public void InitHistory()
    {
    }

    public override string ToString() => "SavedWorkData3D " + Id;
}
