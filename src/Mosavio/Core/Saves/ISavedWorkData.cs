using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Journal = Mosavio.Workbook.Board.History;

namespace Mosavio.Core.Saves;

/// <summary>One saved work: a 2D picture (<see cref="SavedWorkData"/>) or a voxel model (<see cref="SavedWorkData3D"/>).</summary>
public interface ISavedWorkData
{
    string Id { get; }

    ImageInfo? ImageInfo { get; }

    /// <summary>Empty until the first save, then the picture id.</summary>
    string? FileName { get; }

    /// <summary>PNG of the result preview: the painted cells in their colours, the rest transparent. While a save still
    /// encodes it (<see cref="PreviewReady"/> false), asking for it waits for that.</summary>
    byte[]? Preview { get; }

    /// <summary>Whether <see cref="Preview"/> answers without waiting for a save's encoding.</summary>
    bool PreviewReady { get; }

    bool Completed { get; }

    int FilterId { get; set; }

    /// <summary>The share crop as a rectangle; (0, 0, 1, 1) when none is stored.</summary>
    Rect UvRect1 { get; }

    SerializableRect? UvRect { get; set; }

    /// <summary>Steps kept inside records written before the journal file existed.</summary>
    List<HistoryStep>? History { get; }

    /// <summary>The open journal; never stored.</summary>
    Journal? History2 { get; }

    /// <summary>The record file: the saves folder, the save id and ".dat".</summary>
    string FullFileName { get; }

    void Init(ImageInfo imageInfo, byte[]? preview, bool completed, List<HistoryStep>? history);

    void SetFile(string file);

    /// <summary>Puts the work onto the board: result preview, completed flag and journal.</summary>
    void Apply(NumberColoring board);

    /// <summary>Opens the journal when none is open.</summary>
    void InitHistory();
}
