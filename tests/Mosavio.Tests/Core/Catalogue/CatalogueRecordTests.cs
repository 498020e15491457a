/*
 * Pins down how the catalogue's records and lists behave in memory, without reading a document.
 * The first tests cover single pictures and sets: names taken from addresses, equality and hashing
 * by id, texts, construction from a string map and dates. The later ones cover the lists that hold
 * them: counts, lookups and sorting. The tests share no state and can run in any order.
 */
using Mosavio.Core.Catalogue;

namespace Mosavio.Tests.Core.Catalogue;

public class CatalogueRecordTests
{
    [Theory]
    [InlineData("a/b/c", "b")]
    [InlineData("folder/file", "file")]
    [InlineData("file", null)]
    [InlineData(null, null)]
    public void The_category_name_is_the_second_segment_of_the_url(string? url, string? expected)
    {
        // The address is cut at slashes, so "a/b/c" gives "b" and "folder/file" gives its last
        // part. An address without a slash, or none, gives null rather than an exception.
        Assert.Equal(expected, new ImageInfo("p") { Url = url }.GetCategoryName());
    }

    [Fact]
    public void Pictures_are_equal_by_id_a_daily_picture_included()
    {
        var picture = new ImageInfo("pic_1");

        Assert.Equal(picture, new DailyImageInfo { Id = "pic_1", Year = 2020 });
        // Ids are compared with case, so "PIC_1" is another picture than "pic_1".
        Assert.NotEqual(picture, new ImageInfo("PIC_1"));
        Assert.False(picture.Equals(new SetInfo("pic_1")));
        Assert.False(picture.Equals(null));
        Assert.Equal("pic_1".GetHashCode(), picture.GetHashCode());
    }

    [Fact]
    public void Sets_are_equal_only_to_sets_of_the_same_id()
    {
        Assert.Equal(new SetInfo("s"), new SetInfo("s"));
        Assert.False(new SetInfo("s").Equals(new ImageInfo("s")));
    }

    [Fact]
    public void Records_without_an_id_hash_without_failing()
    {
        Assert.Equal(0, new ImageInfo().GetHashCode());
        Assert.Equal(0, new SetInfo().GetHashCode());
        // Two separate records without an id count as equal, so a lookup with a new one finds the
        // one already held.
        Assert.Contains(new ImageInfo(), new HashSet<ImageInfo> { new() });
    }

    [Fact]
    public void The_texts_of_pictures_and_sets()
    {
        var picture = new ImageInfo("p") { Status = Status.Premium, Url = "u", Ads = true, RUrl = "r" };
        var set = new SetInfo("s") { Url = "u", ImgUrl = "i", New = true, Name = "n", Size = 3, Order = 2 };

        Assert.Equal("[ImageInfo: Id=p, Status=Premium, Url=u, Ads=True], New=False, RUrl=r", picture.ToString());
        // Status was not set on this set, so the text shows its default, Free.
        Assert.Equal("[SetInfo: Id=s, Status=Free, Url=u, ImgUrl=i, New=True, Name=n, Size=3, Order=2", set.ToString());
    }

    [Fact]
    public void The_map_constructors_read_their_keys()
    {
        // The map holds text, and unreadable values fall back quietly: "yes" does not count as
        // true for Ads, and "x" as Order ends as 0. A missing Source becomes an empty string, not
        // null.
        var picture = new ImageInfo(new Dictionary<string, string> { ["ID"] = "p", ["Url"] = "u", ["Premium"] = "0", ["New"] = "true", ["Ads"] = "yes" });
        var set = new SetInfo(new Dictionary<string, string> { ["ID"] = "s", ["Name"] = "n", ["Size"] = "12", ["Order"] = "x" });

        Assert.Equal(("p", "u", Status.Free, "", true, false), (picture.Id, picture.Url, picture.Status, picture.Source, picture.New, picture.Ads));
        // Without a "Premium" key the map constructor gives Premium, whereas a record made from an
        // id alone starts as Free. Here "0" is what makes a picture free.
        Assert.Equal(Status.Premium, new ImageInfo(new Dictionary<string, string>()).Status);
        Assert.Equal(("s", "n", Status.Premium, false, 12, 0), (set.Id, set.Name, set.Status, set.New, set.Size, set.Order));
    }

    [Fact]
    public void A_picture_without_source_gets_the_2D_source()
    {
        Assert.Equal("2D", new ImageInfo("p").GetRightSource());
        Assert.Equal("camera", new ImageInfo("p", "camera").GetRightSource());
    }

    [Theory]
    [InlineData(2019, 7, 14, true)]
    [InlineData(-1, -1, -1, false)]
    [InlineData(2019, 2, 30, false)]
    [InlineData(2019, 13, 1, false)]
    public void A_daily_date_is_made_once_and_an_invalid_one_is_no_date(int year, int month, int day, bool valid)
    {
        var picture = new DailyImageInfo { Year = year, Month = month, Day = day };

        DateTime date = picture.getDateTime();
        // The day is changed after the first call to show that the date is kept: 14 July 2019 must
        // stay so although Day is now 1. For rows without a valid date the last check asks only
        // that two calls agree.
        picture.Day = 1;

        Assert.Equal(valid ? new DateTime(year, month, day) : DateTime.MinValue, date);
        Assert.Equal(valid ? date : picture.getDateTime(), picture.getDateTime());
    }

    [Fact]
    public void List_operations_keep_the_count_in_step()
    {
        var list = new ImagesInfo();
        list.Add(new ImageInfo("a"));
        list.Insert(0, new ImageInfo("b"));
        list.Add(new ImageInfo("c"));
        // An int removes by position and a record removes by equality. The list goes b, a, c, then
        // a, c, then a; removing the absent record changes nothing, so the count ends at 1.
        list.Remove(0);
        list.Remove(new ImageInfo("c"));
        list.Remove(new ImageInfo("absent"));

        Assert.Equal(1, list.Count);
        Assert.Equal("a", Assert.Single(list.Images).Id);
        list.Clear();
        Assert.Equal((0, -1), (list.Count, list.Version));
    }

    [Fact]
    public void A_set_is_found_by_its_lower_cased_name()
    {
        var sets = new SetsInfo();
        sets.Add(new SetInfo("1") { Name = "Sea Life" });

        Assert.Equal("1", sets.GetSetInfo("sea life")!.Id);
        // The stored name is lower-cased for the comparison but the argument is not, so callers
        // must pass lower case.
        Assert.Null(sets.GetSetInfo("Sea Life"));
    }

    [Fact]
    public void Categories_are_found_by_index_and_by_lower_cased_title()
    {
        var list = new CategoryList();
        foreach (string title in new[] { "All", "Animals", "Flowers" })
            list.Add(new Category { title = title });

        // An index past the end or below zero gives null, so callers must check the result instead
        // of catching an exception.
        Assert.Null(list.GetCategory(5));
        Assert.Null(list.GetCategory(-1));
        Assert.Equal("Animals", list.GetCategory("animals")!.title);
        Assert.Equal(0, new CategoryList { Categories = null }.Count());
        Assert.Null(new CategoryList { Categories = null }.GetCategory(0));
    }

    [Fact]
    public void The_daily_list_has_data_even_when_empty_and_years_sort_ascending()
    {
        var years = new List<DailyInYearImagesInfo> { new() { Year = 2021 }, new() { Year = 2019 } };
        years.Sort(DailyInYearImagesInfo.SortByScore);

        // HasData is true here with no pictures added, so it cannot be used to test for an empty
        // list.
        Assert.True(new DailyImagesInfo().HasData());
        Assert.Equal([2019, 2021], years.Select(y => y.Year));
    }
}
