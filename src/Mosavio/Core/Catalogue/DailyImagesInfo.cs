namespace Mosavio.Core.Catalogue;

/// <summary>The daily list: pictures grouped by year, then month.</summary>
public class DailyImagesInfo
{
    private readonly List<DailyInYearImagesInfo> m_years = [];

    public List<DailyInYearImagesInfo> YearDailyImagesList => m_years;

    public void Add(DailyInYearImagesInfo year) => m_years.Add(year);

    public void Insert(int index, DailyInYearImagesInfo year) => m_years.Insert(index, year);

    public void Clear() => m_years.Clear();

    /// <summary>True whenever the year list exists, empty or not.</summary>
    public bool HasData() => YearDailyImagesList != null;
}
