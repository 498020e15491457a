namespace Mosavio.Core.Catalogue;

/// <summary>The category list, in tab order.</summary>
public class CategoryList
{
    public List<Category>? Categories = [];

    public void Add(Category category) => (Categories ??= []).Add(category);

    public int Count() => Categories?.Count ?? 0;

    public Category? GetCategory(int index) =>
        Categories != null && index >= 0 && index < Categories.Count ? Categories[index] : null;

    /// <summary>The first category whose lower-cased title equals <paramref name="searchTitle"/> as given.</summary>
    public Category? GetCategory(string searchTitle) =>
        Categories?.FirstOrDefault(category => category.title?.ToLowerInvariant() == searchTitle);

    public void Clear() => Categories?.Clear();
}
