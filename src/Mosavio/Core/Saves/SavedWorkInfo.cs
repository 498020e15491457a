using Mosavio.Core.Serialization;

namespace Mosavio.Core.Saves;

/// <summary>One entry of the saves index: a save id and the local time of its last save.</summary>
[StoredRecord]
public class SavedWorkInfo
{
    public SavedWorkInfo(string id, DateTime dateTime)
    {
        Id = id;
        DateTime = dateTime;
    }

    public string? Id { get; set; }

    public DateTime DateTime { get; set; }
}
