/*
 * Builds the XML lists that the content tests put on their scripted server, one method for each
 * kind of list. Arguments go into the markup unescaped, so a caller must pass text that is already
 * valid inside an XML element. Fields that the tests do not vary, such as Status and Price, are
 * fixed.
 */
namespace Mosavio.Tests.Core.Content;

/// <summary>List documents as a content server publishes them.</summary>
internal static class CatalogueXmlText
{
    /// <summary>
    /// Ends in a line feed; the test of the cached category list expects the stored file to begin
    /// with exactly this text.
    /// </summary>
    public const string DECLARATION = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n";

    public static string Categories(params (string Title, int Id, string RequestUrl)[] categories) =>
        DECLARATION + "<CategoryList><Categories>" + string.Concat(categories.Select(c =>
            $"<Category><title>{c.Title}</title><categoryID>{c.Id}</categoryID><requestUrl>{c.RequestUrl}</requestUrl><achievement>false</achievement><bonus>false</bonus></Category>"))
        + "</Categories></CategoryList>";

    public static string Sets(params (string Id, string Name, string Url, string ImgUrl)[] sets) =>
        DECLARATION + $"<SetsInfo><Version>1</Version><Count>{sets.Length}</Count><Sets>" + string.Concat(sets.Select(s =>
            $"<SetInfo><Id>{s.Id}</Id><Name>{s.Name}</Name><Status>Free</Status><Url>{s.Url}</Url><ImgUrl>{s.ImgUrl}</ImgUrl><New>false</New><Size>1</Size><Price>0</Price><Order>0</Order></SetInfo>"))
        + "</Sets></SetsInfo>";

    /// <summary>An images list of pictures (id, Url); RUrl is Url with "_r" before ".png". <paramref name="count"/> defaults to the number of pictures.</summary>
    public static string Images(int? count, params (string Id, string Url)[] pictures) =>
        DECLARATION + $"<ImagesInfo><Version>1</Version><Count>{count ?? pictures.Length}</Count><Images>" + string.Concat(pictures.Select(p =>
            $"<ImageInfo><Id>{p.Id}</Id><Status>Free</Status><Url>{p.Url}</Url><RUrl>{p.Url.Replace(".png", "_r.png")}</RUrl><Ads>false</Ads><New>false</New></ImageInfo>"))
        + "</Images></ImagesInfo>";

    /// <summary>
    /// Passes null as the count, so Count becomes the number of pictures; a call that starts with a
    /// number, such as Images(0, ...), takes the other overload and can publish a Count that
    /// disagrees with the entries.
    /// </summary>
    public static string Images(params (string Id, string Url)[] pictures) => Images(null, pictures);

    /// <summary>
    /// Nests the pictures by year and then by month, in the order in which each first appears. For
    /// example ("d1", 2026, 12, 27) gives one year entry 2026 holding one month entry 12 with d1 in
    /// it, at pictures/daily/d1.png.
    /// </summary>
    public static string Daily(params (string Id, int Year, int Month, int Day)[] pictures) =>
        DECLARATION + "<DailyImagesInfo><YearDailyImagesList>" + string.Concat(pictures.GroupBy(p => p.Year).Select(year =>
            "<DailyInYearImagesInfo><MonthDailyImages>" + string.Concat(year.GroupBy(p => p.Month).Select(month =>
                "<DailyInMonthImagesInfo><Images>" + string.Concat(month.Select(p =>
                    $"<DailyImageInfo><Id>{p.Id}</Id><Status>Free</Status><Url>pictures/daily/{p.Id}.png</Url><Ads>false</Ads><New>false</New><Year>{p.Year}</Year><Month>{p.Month}</Month><Day>{p.Day}</Day></DailyImageInfo>"))
                + $"</Images><Month>{month.Key}</Month></DailyInMonthImagesInfo>"))
            + $"</MonthDailyImages><Year>{year.Key}</Year></DailyInYearImagesInfo>"))
        + "</YearDailyImagesList></DailyImagesInfo>";
}
