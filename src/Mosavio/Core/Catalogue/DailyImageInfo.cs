using Mosavio.Core.Serialization;

namespace Mosavio.Core.Catalogue;

/// <summary>A picture of the daily list, with its date.</summary>
[StoredRecord]
public class DailyImageInfo : ImageInfo
{
    public int Year { get; set; } = -1;
    public int Month { get; set; } = -1;
    public int Day { get; set; } = -1;

    // Stored in binary saved works after the three numbers; never part of a document.
    private DateTime m_dateTime;

    /// <summary>
    /// The picture's date, made from <see cref="Year"/>, <see cref="Month"/> and <see cref="Day"/> on
    /// first use and kept; <see cref="DateTime.MinValue"/> while they do not form a calendar date.
    /// </summary>
    public DateTime getDateTime()
    {
        if (m_dateTime == default && IsCalendarDate(Year, Month, Day))
            m_dateTime = new DateTime(Year, Month, Day);
        return m_dateTime;
    }

    private static bool IsCalendarDate(int year, int month, int day) =>
        year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);
}
