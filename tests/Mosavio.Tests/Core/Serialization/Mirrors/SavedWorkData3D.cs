/*
 * Saved work record that carries a list of progress flags beside its picture, preview and step
 * history; its reference members are null until they are set.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;

namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class SavedWorkData3D
{
    public string? Id { get; set; }
    public ImageInfo? ImageInfo { get; set; }
    public string? FileName { get; set; }
    public byte[]? Preview { get; set; }
    public bool Completed { get; set; }
    public int FilterId { get; set; }
    public SerializableRect? UvRect { get; set; }
    public List<HistoryStep>? History { get; set; }
    public List<bool>? Progress { get; set; }
}
