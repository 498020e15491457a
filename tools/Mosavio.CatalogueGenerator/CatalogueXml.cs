/*
 * Builds the catalogue's XML lists in memory and returns each one as finished UTF-8 bytes. The
 * public methods hand Document a root name and a callback that writes what goes inside the root.
 * Document owns the stream and the writer, so a callback must close each element it opens and
 * leave the root alone. PictureMembers keeps the fields shared by the plain and the daily picture
 * lists alike, while Number and Bool fix the text form of values.
 */
using System.Text;
using System.Xml;

namespace Mosavio.CatalogueGenerator;

/// <summary>
/// Writes the list documents in the layout the game reads: the record's class name as root element,
/// member names as elements in declaration order, no namespace, UTF-8 with the XML declaration first.
/// </summary>
public static class CatalogueXml
{
    /// <summary>Replaced by the serving content server with its own catalogue address (ending in '/').</summary>
    public const string HOST_TOKEN = "{{HOST}}";

    public sealed record Picture(string Id, string Url, string RUrl, bool New);

    public sealed record Category(string Title, int Id, string RequestUrl);

    public sealed record Set(string Id, string Name, string Url, string ImgUrl, bool New, int Size, int Order);

    public sealed record DailyPicture(Picture Picture, DateOnly Date);

    /// <summary>
    /// Takes a plain sequence, since no count is written, and walks it once. An empty one still
    /// gives the Categories element with nothing inside.
    /// </summary>
    public static byte[] CategoryList(IEnumerable<Category> categories) => Document("CategoryList", w =>
    {
        w.WriteStartElement("Categories");
        foreach (Category category in categories)
        {
            w.WriteStartElement("Category");
            w.WriteElementString("title", category.Title);
            w.WriteElementString("categoryID", Number(category.Id));
            w.WriteElementString("requestUrl", category.RequestUrl);
            // The record has no member for this or the next element, so each category gets the
            // same value.
            w.WriteElementString("achievement", "false");
            w.WriteElementString("bonus", "false");
            w.WriteEndElement();
        }
        w.WriteEndElement();
    });

    /// <summary>
    /// Needs a list rather than a sequence because Count is written ahead of the sets themselves.
    /// </summary>
    public static byte[] SetsInfo(IReadOnlyList<Set> sets) => Document("SetsInfo", w =>
    {
        w.WriteElementString("Version", "1");
        w.WriteElementString("Count", Number(sets.Count));
        w.WriteStartElement("Sets");
        foreach (Set set in sets)
        {
            w.WriteStartElement("SetInfo");
            w.WriteElementString("Id", set.Id);
            w.WriteElementString("Name", set.Name);
            w.WriteElementString("Status", "Free");
            w.WriteElementString("Url", set.Url);
            w.WriteElementString("ImgUrl", set.ImgUrl);
            w.WriteElementString("New", Bool(set.New));
            w.WriteElementString("Size", Number(set.Size));
            w.WriteElementString("Price", "0");
            w.WriteElementString("Order", Number(set.Order));
            w.WriteEndElement();
        }
        w.WriteEndElement();
    });

    public static byte[] ImagesInfo(IReadOnlyList<Picture> pictures) => Document("ImagesInfo", w =>
    {
        w.WriteElementString("Version", "1");
        w.WriteElementString("Count", Number(pictures.Count));
        w.WriteStartElement("Images");
        foreach (Picture picture in pictures)
        {
            w.WriteStartElement("ImageInfo");
            PictureMembers(w, picture);
            w.WriteEndElement();
        }
        w.WriteEndElement();
    });

    /// <summary>The daily list, grouped by year and then by month in date order.</summary>
    public static byte[] DailyImagesInfo(IEnumerable<DailyPicture> pictures) => Document("DailyImagesInfo", w =>
    {
        w.WriteStartElement("YearDailyImagesList");
        // OrderBy is stable and GroupBy yields groups in the order their keys first turn up, so
        // this one sort puts years, months and days in ascending order and leaves pictures of the
        // same date in input order. December and the following January fall into separate year
        // elements.
        foreach (var year in pictures.OrderBy(p => p.Date).GroupBy(p => p.Date.Year))
        {
            w.WriteStartElement("DailyInYearImagesInfo");
            w.WriteStartElement("MonthDailyImages");
            foreach (var month in year.GroupBy(p => p.Date.Month))
            {
                w.WriteStartElement("DailyInMonthImagesInfo");
                w.WriteStartElement("Images");
                foreach (DailyPicture daily in month)
                {
                    w.WriteStartElement("DailyImageInfo");
                    PictureMembers(w, daily.Picture);
                    w.WriteElementString("Year", Number(daily.Date.Year));
                    w.WriteElementString("Month", Number(daily.Date.Month));
                    w.WriteElementString("Day", Number(daily.Date.Day));
                    w.WriteEndElement();
                }
                w.WriteEndElement();
                // The number comes after the group's Images list, just as the year below comes
                // after its months.
                w.WriteElementString("Month", Number(month.Key));
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteElementString("Year", Number(year.Key));
            w.WriteEndElement();
        }
        w.WriteEndElement();
    });

    /// <summary>
    /// Writes into the element the caller has open and does not close it, so DailyImagesInfo can
    /// add the date after these members. A change here alters both picture lists.
    /// </summary>
    private static void PictureMembers(XmlWriter w, Picture picture)
    {
        w.WriteElementString("Id", picture.Id);
        w.WriteElementString("Status", "Free");
        w.WriteElementString("Url", picture.Url);
        w.WriteElementString("RUrl", picture.RUrl);
        w.WriteElementString("Ads", "false");
        w.WriteElementString("New", Bool(picture.New));
    }

    private static byte[] Document(string root, Action<XmlWriter> body)
    {
        using var stream = new MemoryStream();
        // No byte order mark is written, and the fixed line break keeps the bytes the same on each
        // platform.
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
        };
        // Disposing the writer flushes its buffer into the stream, so this block must end before
        // the last newline is added and the bytes are taken. The stream stays open because
        // CloseOutput is off by default.
        using (XmlWriter writer = XmlWriter.Create(stream, settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement(root);
            body(writer);
            writer.WriteEndElement();
            writer.WriteEndDocument();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// bool.ToString would give "True" and "False", while XML booleans are lower case.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";
}
