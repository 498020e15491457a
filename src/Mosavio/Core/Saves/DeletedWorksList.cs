using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;

namespace Mosavio.Core.Saves;

/// <summary>The pictures the player hid from the library, by category, kept in `Worked/dwl.dwl`.</summary>
public class DeletedWorksList
{
    public const string FILE_NAME = "dwl.dwl";

    private static string s_filePath = FILE_NAME;

    // Category name -> ids of its hidden pictures, in the order they were hidden.
    private Dictionary<string, List<string>> m_dict = [];
    // Until the list is read, writing it would put an empty list over the player's; a file that could not be
    // read this run is not written at all, so it comes back whole at the next start.
    private bool m_inited;

    /// <summary>Reads the list; a missing file gives an empty one, a damaged one is set aside. Writes nothing.</summary>
    public void Init()
    {
        s_filePath = AppPathsConfig.SavesPath + FILE_NAME;
        m_dict = StoredGraph.Load<Dictionary<string, List<string>>>(s_filePath, "the hidden-pictures list", out FileLoad outcome) ?? [];
        foreach (string category in m_dict.Where(pair => pair.Value == null).Select(pair => pair.Key).ToList())
            m_dict[category] = [];
        m_inited = outcome != FileLoad.Unreadable;
    }

    /// <summary>The category's own stored list (not a copy); null when nothing of it is hidden.</summary>
    public List<string>? GetDeletedWorksByCategory(string categoryName) => m_dict.GetValueOrDefault(categoryName);

    /// <summary>A new list of every hidden id, category after category.</summary>
    public List<string> GetDeletedWorksAllCategories() => m_dict.Values.SelectMany(ids => ids).ToList();

    /// <summary>Hides the picture; false when it has no category, has no id or is hidden already.</summary>
    public bool Delete(ImageInfo imageInfo)
    {
        string? category = imageInfo.GetCategoryName();
        if (category == null || imageInfo.Id == null)
            return false;
        if (!m_dict.TryGetValue(category, out List<string>? ids))
            m_dict[category] = ids = [];
        if (ids.Contains(imageInfo.Id))
            return false;
        ids.Add(imageInfo.Id);
        Save();
        return true;
    }

    /// <summary>Writes the list (once it has been read).</summary>
    public void Save()
    {
        if (m_inited)
            Serializer.SaveToFile(s_filePath, m_dict, false);
        else
            Log.Error("The hidden-pictures list was not read; it is not written");
    }
}
