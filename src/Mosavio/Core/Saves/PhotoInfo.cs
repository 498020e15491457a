using Mosavio.Core.Serialization;

namespace Mosavio.Core.Saves;

/// <summary>One picture made from a photo: its id (also the name of its picture file) and the photo's source.</summary>
[StoredRecord]
public class PhotoInfo
{
    public PhotoInfo(string id, PhotoSource source)
    {
        Id = id;
        Source = source;
    }

    public string? Id { get; set; }

    public PhotoSource Source { get; set; }
}
