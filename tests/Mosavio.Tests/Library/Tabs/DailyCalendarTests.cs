/*
 * Checks the layout that DailyCalendar.Build makes from a daily list: months become segments,
 * their past pictures become rows of two, and rows and headers get positions below the top. List
 * makes a one-year input, Compare decides what is past, and T is the size passed to Build, each
 * row taking T + 20. The last tests cover the month header and today card texts.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Library.Tabs;

namespace Mosavio.Tests.Library.Tabs;

public class DailyCalendarTests
{
    private const float T = 510f;

    /// <summary>A daily list of one year whose months hold pictures on the given days; days over 100 are in the future.</summary>
    private static DailyImagesInfo List(params (int Month, int[] Days)[] months)
    {
        var year = new DailyInYearImagesInfo { Year = 2026 };
        foreach (var (month, days) in months)
        {
            var entry = new DailyInMonthImagesInfo { Month = month };
            foreach (int day in days)
                entry.Add(new DailyImageInfo { Id = $"m{month}d{day}", Year = 2026, Month = month, Day = day });
            year.Add(entry);
        }
        var list = new DailyImagesInfo();
        list.Add(year);
        return list;
    }

    /// <summary>
    /// A positive result marks a picture as still to come, which keeps it out of the calendar.
    /// </summary>
    private static int Compare(DailyImageInfo picture) => picture.Day > 100 ? 1 : -1;

    [Fact]
    public void A_month_shows_its_past_pictures_padded_to_pairs_and_a_month_of_future_pictures_shows_nothing()
    {
        // March keeps three of its four pictures, rounded up to two pairs with a null Id in the
        // last place; April has no past picture and so gets no segment.
        var calendar = DailyCalendar.Build(List((3, [1, 2, 3, 104]), (4, [101, 102])), T, Compare);
        Assert.Single(calendar.Segments);
        Assert.Equal(2, calendar.PairsCount);
        Assert.Equal(["m3d1", "m3d2", "m3d3", null], calendar.Images.Select(p => p.Id));
        // A header takes 110 and each row 530, so two rows give 1170.
        Assert.Equal(110f + 2 * (T + 20), calendar.Segments[0].Size);
        Assert.Equal((2026, 3), (calendar.Segments[0].Year, calendar.Segments[0].Month));
        Assert.Equal(calendar.Segments[0].Size, calendar.Height);
    }

    [Fact]
    public void Rows_and_headers_lie_under_their_months()
    {
        var calendar = DailyCalendar.Build(List((1, [1, 2, 3, 4]), (2, [5])), T, Compare);
        // PairCount is a running total: January fills rows 0 and 1, and February's single picture
        // adds row 2, giving 2 and then 3.
        Assert.Equal([2, 3], calendar.Segments.Select(s => s.PairCount));
        Assert.Equal(1, calendar.SegmentOfRow(2));
        Assert.Equal(0, calendar.SegmentOfRow(1));
        // Above row 2 lie two headers and two rows, 220 + 1060, so it sits at -1280.
        Assert.Equal(-(220f + 2 * (T + 20)), DailyCalendar.RowY(calendar.SegmentOfRow(2), 2, T));
        Assert.Equal(-20f, calendar.HeaderY(0));
        Assert.Equal(-(calendar.Segments[0].Size + 20f), calendar.HeaderY(1));
        // A depth in the first header's band is the first month; past the end, the last.
        Assert.Equal(0, calendar.SegmentAtDepth(40f));
        Assert.Equal(1, calendar.SegmentAtDepth(calendar.Height + 10f));
    }

    [Fact]
    public void No_list_gives_an_empty_calendar()
    {
        var calendar = DailyCalendar.Build(null, T, Compare);
        Assert.Empty(calendar.Segments);
        Assert.Equal(0, calendar.PairsCount);
        // With no segments the answer equals the count, 0, so it is not a valid index into
        // Segments.
        Assert.Equal(calendar.Segments.Count, calendar.SegmentOfRow(0));
    }

    /// <summary>
    /// Month 13 does not exist and must give an empty text instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, "2026 December")]
    [InlineData(2027, 2, "2027 February")]
    [InlineData(2027, 13, "")]
    public void A_header_names_the_year_and_the_month_from_its_twentieth_day(int year, int month, string text) =>
        Assert.Equal(text, SegmentLabelView.FormatMonth(year, month));

    [Fact]
    public void The_today_card_dates_in_english() =>
        Assert.Equal("January 05", DailyArtScript.FormatDate(new DailyImageInfo { Year = 2027, Month = 1, Day = 5 }));
}
