namespace Mosavio.Core.Catalogue;

/// <summary>The sets list.</summary>
public class SetsInfo : CountedList<SetInfo>
{
    public List<SetInfo> Sets => Entries;

    /// <summary>The first set whose lower-cased name equals <paramref name="searchName"/> as given.</summary>
    public SetInfo? GetSetInfo(string searchName) =>
        Entries.FirstOrDefault(set => set.Name.ToLowerInvariant() == searchName);
}
