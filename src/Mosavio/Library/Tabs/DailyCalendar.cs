using Mosavio.Core.Catalogue;
using Mosavio.Library.Grid;

namespace Mosavio.Library.Tabs;

/// <summary>
/// The daily tab's calendar: the past daily pictures month by month (each month padded to an even count with an
/// empty entry), two a row under a header per month, and each month's block height.
/// </summary>
public sealed class DailyCalendar
{
    public const float HEADER_GAP = 20f;
    public const float HEADER_HEIGHT = 70f;

    /// <summary>A header with its gaps: the height a month adds over its rows.</summary>
    public const float HEADER_BLOCK = HEADER_HEIGHT + 2 * HEADER_GAP;

    public List<DailyImageInfo> Images { get; } = new();
    public List<DailySegmentInfo> Segments { get; } = new();
    public int PairsCount { get; private set; }
    public float Height { get; private set; }

    /// <summary>The side of a tile in a list <paramref name="width"/> wide.</summary>
    public static float TileSide(float width) => (width - 3 * ListMeasures.GAP) / 2;

    /// <param name="compareToToday">-1, 0 or 1 as a picture's date is before, on or after today.</param>
    public static DailyCalendar Build(DailyImagesInfo? list, float tileSide, Func<DailyImageInfo, int> compareToToday)
    {
        var calendar = new DailyCalendar();
        if (list is null)
            return calendar;
        int rows = 0;
        float height = 0f;
        foreach (var year in list.YearDailyImagesList)
        {
            if (year is null)
                continue;
            foreach (var month in year.MonthDailyImages)
            {
                if (month is null || month.Images.Count == 0)
                    continue;
                int count = 0;
                foreach (var picture in month.Images)
                    if (picture is not null && compareToToday(picture) < 0)
                    {
                        calendar.Images.Add(picture);
                        count++;
                    }
                if (count == 0)
                    continue;
                if (count % 2 == 1)
                    calendar.Images.Add(new DailyImageInfo());
                int pairs = (count + 1) / 2;
                rows += pairs;
                height += HEADER_BLOCK + (tileSide + ListMeasures.GAP) * pairs;
                calendar.Segments.Add(new DailySegmentInfo(rows, height, year.Year, month.Month));
            }
        }
        calendar.PairsCount = rows;
        calendar.Height = height;
        return calendar;
    }

    /// <summary>The month a row belongs to: the first whose row count exceeds it (the month count when none does).</summary>
    public int SegmentOfRow(int row)
    {
        for (int i = 0; i < Segments.Count; i++)
            if (Segments[i].PairCount > row)
                return i;
        return Segments.Count;
    }

    /// <summary>The month under a scroll depth: the first whose block ends below it (the last when none does).</summary>
    public int SegmentAtDepth(float depth)
    {
        for (int i = 0; i < Segments.Count; i++)
            if (depth < Segments[i].Size)
                return i;
        return Segments.Count - 1;
    }

    /// <summary>Where row <paramref name="row"/> of month <paramref name="segment"/> lies from the content's top.</summary>
    public static float RowY(int segment, int row, float tileSide) => -(HEADER_BLOCK * (segment + 1) + (tileSide + ListMeasures.GAP) * row);

    /// <summary>Where month <paramref name="segment"/>'s header lies from the content's top.</summary>
    public float HeaderY(int segment) => -((segment > 0 ? Segments[segment - 1].Size : 0f) + HEADER_GAP);
}
