using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;

namespace Mosavio.Tests.Core.Serialization.Mirrors;

/// <summary>Stands in for the saved work record in tests until the game's own class is registered.</summary>
public class SavedWorkData
{
    [NonSerialized]
    private object? m_history = new();

    public string? Id { get; set; }
    public ImageInfo? ImageInfo { get; set; }
    public string? FileName { get; set; }
    public byte[]? Preview { get; set; }
    public bool Completed { get; set; }
    public int FilterId { get; set; }
    public SerializableRect? UvRect { get; set; }
    public List<HistoryStep>? History { get; set; }

    public object? Journal => m_history;
}
