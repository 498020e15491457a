using Mosavio.Core.Serialization;

namespace Mosavio.Core.Catalogue;

/// <summary>
/// One catalogue picture. Its members are stored in this order in binary saved works and as elements
/// of the images lists; two pictures are the same picture when their ids are equal.
/// </summary>
[StoredRecord]
public class ImageInfo : IAccessStatusInfo
{
    public ImageInfo()
    {
        // For the serializers, which set the members after making the record.
    }

    public ImageInfo(string id)
    {
        Id = id;
    }

    /// <summary>A picture made from a photo: <paramref name="source"/> names the photo's origin.</summary>
    public ImageInfo(string id, string source)
    {
        Id = id;
        Source = source;
    }

    public ImageInfo(IReadOnlyDictionary<string, string> map)
    {
        Id = map.GetValueOrDefault("ID");
        Url = map.GetValueOrDefault("Url");
        RUrl = map.GetValueOrDefault("RUrl");
        Status = map.GetValueOrDefault("Premium") == "0" ? Status.Free : Status.Premium;
        Source = "";
        Ads = map.GetValueOrDefault("Ads") == "true";
        New = map.GetValueOrDefault("New") == "true";
    }

    public string? Id { get; set; }
    public Status Status { get; set; }
    public string? Url { get; set; }
    public string? RUrl { get; set; }
    public string? Source { get; set; }
    public bool Ads { get; set; }
    public bool New { get; set; }

    /// <summary>The second '/'-separated segment of <see cref="Url"/>; null when there is none.</summary>
    public string? GetCategoryName()
    {
        var segments = Url?.Split('/');
        return segments is { Length: >= 2 } ? segments[1] : null;
    }

    public string? GetRightSource()
    {
        if (string.IsNullOrEmpty(Source))
            Source = "2D";
        return Source;
    }

    public override bool Equals(object? obj) => obj is ImageInfo other && string.Equals(Id, other.Id, StringComparison.Ordinal);

    public override int GetHashCode() => Id?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() =>
        $"[ImageInfo: Id={Id}, Status={Status}, Url={Url}, Ads={Ads}], New={New}, RUrl={RUrl}";
}
