/*
 * Describes one set of pictures, filled member by member or from a text map in which absent or
 * malformed values become defaults instead of throwing.
 */
using System.Globalization;

namespace Mosavio.Core.Catalogue;

/// <summary>One set of pictures; two sets are the same set when their ids are equal.</summary>
public class SetInfo : IAccessStatusInfo
{
    public SetInfo()
    {
        // A set with no values yet: its members are set one by one.
    }

    public SetInfo(string id)
    {
        Id = id;
    }

    public SetInfo(IReadOnlyDictionary<string, string> map)
    {
        Id = map.GetValueOrDefault("ID");
        // Kept non-null because SetsInfo.GetSetInfo lower-cases each name without a null check.
        Name = map.GetValueOrDefault("Name") ?? "";
        Url = map.GetValueOrDefault("Url");
        ImgUrl = map.GetValueOrDefault("ImgUrl");
        // Only the exact text "0" gives Free; a missing key or "00" gives Premium, whereas the
        // other constructors leave Free.
        Status = map.GetValueOrDefault("Premium") == "0" ? Status.Free : Status.Premium;
        New = map.GetValueOrDefault("New") == "true";
        Size = Number(map, "Size");
        Price = Number(map, "Price");
        Order = Number(map, "Order");
    }

    public string? Id { get; set; }
    public string Name { get; set; } = "";
    public Status Status { get; set; }
    public string? Url { get; set; }
    public string? ImgUrl { get; set; }
    public bool New { get; set; }
    public int Size { get; set; }
    public int Price { get; set; }
    public int Order { get; set; }

    public override bool Equals(object? obj) => obj is SetInfo other && string.Equals(Id, other.Id, StringComparison.Ordinal);

    /// <summary>
    /// Hashes the Id that Equals compares, so changing Id while the set is a dictionary key breaks
    /// lookup.
    /// </summary>
    public override int GetHashCode() => Id?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() =>
        $"[SetInfo: Id={Id}, Status={Status}, Url={Url}, ImgUrl={ImgUrl}, New={New}, Name={Name}, Size={Size}, Order={Order}";

    /// <summary>
    /// Culture-independent: " -5 " gives -5, while "1.5", a missing key or an int overflow gives 0.
    /// </summary>
    private static int Number(IReadOnlyDictionary<string, string> map, string key) =>
        int.TryParse(map.GetValueOrDefault(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
