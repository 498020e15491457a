namespace Mosavio.Core.Catalogue;

/// <summary>One library category; the category whose id is 0 is the mixed list of all categories.</summary>
public class Category
{
    public string? title;
    public int categoryID;
    public string? requestUrl;
    public bool achievement;
    public bool bonus;
}
