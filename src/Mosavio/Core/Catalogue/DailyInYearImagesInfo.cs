namespace Mosavio.Core.Catalogue;

/// <summary>One year of the daily list.</summary>
public class DailyInYearImagesInfo
{
    private readonly List<DailyInMonthImagesInfo> m_months = [];

    public List<DailyInMonthImagesInfo> MonthDailyImages => m_months;

    public int Year { get; set; } = -1;

    public void Add(DailyInMonthImagesInfo month) => m_months.Add(month);

    public void Insert(int index, DailyInMonthImagesInfo month) => m_months.Insert(index, month);

    /// <summary>Orders two years by <see cref="Year"/>, ascending.</summary>
    public static int SortByScore(DailyInYearImagesInfo a, DailyInYearImagesInfo b) => a.Year.CompareTo(b.Year);
}
