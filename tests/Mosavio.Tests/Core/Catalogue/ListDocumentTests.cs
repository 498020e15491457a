/*
 * Checks how the catalogue's four list documents are read from XML and written back. Read and
 * Write wrap the Serializer, one over a memory stream and the other through a temporary file. The
 * four constants serve both the tests that compare single members and the round trip, which
 * compares whole texts, so their element order, indentation and final line break matter as much as
 * their values. The last tests use small inline documents for missing, unknown and bad content.
 */
using System.Text;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;

namespace Mosavio.Tests.Core.Catalogue;

public class ListDocumentTests
{
    private static T Read<T>(string document)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(document));
        return Serializer.LoadFromTextStream<T>(stream)!;
    }

    /// <summary>
    /// Saving takes a file path, so the text goes through a temporary folder that is removed once
    /// the text has been read. ReadAllText drops a byte order mark, so the comparison does not see
    /// one.
    /// </summary>
    private static string Write<T>(T list)
    {
        using var folder = new TempFolder("mosavio-list");
        string file = folder.File("list.xml");
        Assert.True(Serializer.SaveToTextFile(file, list, compressed: false));
        return File.ReadAllText(file);
    }

    /// <summary>
    /// The empty line before the closing quotes makes the text end in a line break, which the round
    /// trip expects. The second category leaves out the address and both flags to show what a
    /// reader gets for missing elements.
    /// </summary>
    private const string CATEGORY_LIST = """
        <?xml version="1.0" encoding="utf-8"?>
        <CategoryList>
          <Categories>
            <Category>
              <title>All</title>
              <categoryID>0</categoryID>
              <requestUrl>http://host/xmls/all.xml</requestUrl>
              <achievement>false</achievement>
              <bonus>true</bonus>
            </Category>
            <Category>
              <title>Animals</title>
              <categoryID>3</categoryID>
            </Category>
          </Categories>
        </CategoryList>

        """;

    /// <summary>
    /// Every number but the price differs from zero and the flag is true, so a member that was
    /// skipped in reading would show up as a wrong value.
    /// </summary>
    private const string SETS_LIST = """
        <?xml version="1.0" encoding="utf-8"?>
        <SetsInfo>
          <Version>2</Version>
          <Count>1</Count>
          <Sets>
            <SetInfo>
              <Id>set_1</Id>
              <Name>Sea</Name>
              <Status>Premium</Status>
              <Url>sets/set_1.png</Url>
              <ImgUrl>http://host/xmls/sets/set_1.xml</ImgUrl>
              <New>true</New>
              <Size>12</Size>
              <Price>0</Price>
              <Order>4</Order>
            </SetInfo>
          </Sets>
        </SetsInfo>

        """;

    /// <summary>
    /// The second picture has no Url, RUrl or Source. The round trip thereby shows that unset
    /// strings are left out on writing and not written as empty elements.
    /// </summary>
    private const string IMAGES_LIST = """
        <?xml version="1.0" encoding="utf-8"?>
        <ImagesInfo>
          <Version>5</Version>
          <Count>2</Count>
          <Images>
            <ImageInfo>
              <Id>pic_1</Id>
              <Status>Free</Status>
              <Url>pictures/animals/pic_1.png</Url>
              <RUrl>pictures/animals/pic_1_r.png</RUrl>
              <Source>ADS</Source>
              <Ads>true</Ads>
              <New>false</New>
            </ImageInfo>
            <ImageInfo>
              <Id>pic_2</Id>
              <Status>Free</Status>
              <Ads>false</Ads>
              <New>true</New>
            </ImageInfo>
          </Images>
        </ImagesInfo>

        """;

    /// <summary>
    /// Images stands before Month and MonthDailyImages before Year because the writer puts them in
    /// that order; swapping them here would break the round trip.
    /// </summary>
    private const string DAILY_LIST = """
        <?xml version="1.0" encoding="utf-8"?>
        <DailyImagesInfo>
          <YearDailyImagesList>
            <DailyInYearImagesInfo>
              <MonthDailyImages>
                <DailyInMonthImagesInfo>
                  <Images>
                    <DailyImageInfo>
                      <Id>daily_1</Id>
                      <Status>Free</Status>
                      <Url>daily/2019/daily_1.png</Url>
                      <Ads>false</Ads>
                      <New>false</New>
                      <Year>2019</Year>
                      <Month>7</Month>
                      <Day>14</Day>
                    </DailyImageInfo>
                  </Images>
                  <Month>7</Month>
                </DailyInMonthImagesInfo>
              </MonthDailyImages>
              <Year>2019</Year>
            </DailyInYearImagesInfo>
          </YearDailyImagesList>
        </DailyImagesInfo>

        """;

    [Fact]
    public void The_category_list_reads_its_categories_in_order()
    {
        var list = Read<CategoryList>(CATEGORY_LIST);

        Assert.Equal(2, list.Count());
        var all = list.GetCategory(0)!;
        Assert.Equal(("All", 0, "http://host/xmls/all.xml", false, true), (all.title, all.categoryID, all.requestUrl, all.achievement, all.bonus));
        var animals = list.GetCategory(1)!;
        // The missing address reads as null and the missing flag as false.
        Assert.Equal(("Animals", 3, null, false), (animals.title, animals.categoryID, animals.requestUrl, animals.bonus));
    }

    [Fact]
    public void The_sets_list_reads_every_member_of_a_set()
    {
        var list = Read<SetsInfo>(SETS_LIST);

        // Both numbers come from the document's own elements; the number of sets is checked
        // separately below.
        Assert.Equal((2, 1), (list.Version, list.Count));
        var set = Assert.Single(list.Sets);
        Assert.Equal(
            ("set_1", "Sea", Status.Premium, "sets/set_1.png", "http://host/xmls/sets/set_1.xml", true, 12, 0, 4),
            (set.Id, set.Name, set.Status, set.Url, set.ImgUrl, set.New, set.Size, set.Price, set.Order));
    }

    [Fact]
    public void The_images_list_reads_its_pictures_and_leaves_absent_strings_unset()
    {
        var list = Read<ImagesInfo>(IMAGES_LIST);

        Assert.Equal((5, 2), (list.Version, list.Count));
        var first = list.Images[0];
        Assert.Equal(
            ("pic_1", Status.Free, "pictures/animals/pic_1.png", "pictures/animals/pic_1_r.png", "ADS", true, false),
            (first.Id, first.Status, first.Url, first.RUrl, first.Source, first.Ads, first.New));
        Assert.Null(list.Images[1].Url);
        Assert.True(list.Images[1].New);
    }

    [Fact]
    public void The_daily_list_reads_pictures_by_year_and_month()
    {
        var list = Read<DailyImagesInfo>(DAILY_LIST);

        var year = Assert.Single(list.YearDailyImagesList);
        var month = Assert.Single(year.MonthDailyImages);
        var picture = Assert.Single(month.Images);
        Assert.Equal((2019, 7), (year.Year, month.Month));
        Assert.Equal(("daily_1", 2019, 7, 14), (picture.Id, picture.Year, picture.Month, picture.Day));
        // The date is put together from the picture's own Year, Month and Day, not from the year
        // and month lists around it.
        Assert.Equal(new DateTime(2019, 7, 14), picture.getDateTime());
    }

    [Theory]
    [InlineData(nameof(CATEGORY_LIST))]
    [InlineData(nameof(SETS_LIST))]
    [InlineData(nameof(IMAGES_LIST))]
    [InlineData(nameof(DAILY_LIST))]
    public void A_list_written_back_gives_the_same_document(string name)
    {
        // The case is passed by name because it has to choose the type to read as well as the
        // text.
        string document = name switch
        {
            nameof(CATEGORY_LIST) => Write(Read<CategoryList>(CATEGORY_LIST)),
            nameof(SETS_LIST) => Write(Read<SetsInfo>(SETS_LIST)),
            nameof(IMAGES_LIST) => Write(Read<ImagesInfo>(IMAGES_LIST)),
            _ => Write(Read<DailyImagesInfo>(DAILY_LIST)),
        };

        // Only the category list changes on its way through: flags missing from the second
        // category are written out as false, while its missing address stays out. The replaced
        // text matches once, since only that category has the id 3. The closing quotes'
        // indentation is stripped, which leaves the six spaces the document has.
        string expected = name switch
        {
            nameof(CATEGORY_LIST) => CATEGORY_LIST.Replace("""
                      <categoryID>3</categoryID>

                """, """
                      <categoryID>3</categoryID>
                      <achievement>false</achievement>
                      <bonus>false</bonus>

                """),
            nameof(SETS_LIST) => SETS_LIST,
            nameof(IMAGES_LIST) => IMAGES_LIST,
            _ => DAILY_LIST,
        };
        Assert.Equal(expected, document);
    }

    [Fact]
    public void A_document_keeps_its_own_count_and_the_defaults_of_missing_elements()
    {
        // The count of 7 contradicts the single picture on purpose: it must be kept as read and
        // not recomputed from the list. The missing Version gives -1, not 0.
        var list = Read<ImagesInfo>("<ImagesInfo><Count>7</Count><Images><ImageInfo><Id>a</Id><Source></Source></ImageInfo></Images></ImagesInfo>");

        Assert.Equal((-1, 7), (list.Version, list.Count));
        Assert.Equal("", list.Images[0].Source);
        Assert.Equal(Status.Free, list.Images[0].Status);
        Assert.Equal("", Read<SetsInfo>("<SetsInfo><Sets><SetInfo /></Sets></SetsInfo>").Sets[0].Name);
    }

    [Fact]
    public void Elements_and_attributes_of_other_names_are_ignored()
    {
        // The strangers come as an attribute in a foreign namespace, plain attributes on the root
        // and on a picture, and unknown elements at both levels. The known Id beside them must
        // still be read.
        var list = Read<ImagesInfo>("""
            <ImagesInfo xmlns:x="urn:other" x:stamp="1" extra="2">
              <Generator>tool</Generator>
              <Images><ImageInfo kind="a"><Id>a</Id><Colour>red</Colour></ImageInfo></Images>
            </ImagesInfo>
            """);

        Assert.Equal("a", Assert.Single(list.Images).Id);
    }

    /// <summary>
    /// The cases include an unknown enum name, a word where a number belongs, a flag that XML does
    /// not accept as a boolean, and a tag left open.
    /// </summary>
    [Theory]
    [InlineData("<ImagesInfo><Images><ImageInfo><Status>Gold</Status></ImageInfo></Images></ImagesInfo>")]
    [InlineData("<ImagesInfo><Count>many</Count></ImagesInfo>")]
    [InlineData("<ImagesInfo><Images><ImageInfo><New>yes</New></ImageInfo></Images></ImagesInfo>")]
    [InlineData("<ImagesInfo><Images></ImagesInfo>")]
    [InlineData("")]
    public void A_bad_value_or_a_document_that_is_not_well_formed_fails_as_a_whole(string document)
    {
        // Assert.Throws wants exactly this type, so a bare XmlException or a derived exception
        // would fail the test. Callers can thus catch one type for bad values and broken markup
        // alike.
        Assert.Throws<InvalidOperationException>(() => Read<ImagesInfo>(document));
    }
}
