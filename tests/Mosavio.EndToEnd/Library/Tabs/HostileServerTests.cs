/*
 * Runs the built program against a local HTTP server whose replies are malformed on purpose, then
 * checks the exit code, the screenshot and the log. The first test spoils the category list
 * itself, so the library has nothing to show but its warning. The second serves a valid category
 * that leads to a list of one good picture among bad ones: Categories points to Images, whose
 * entries name the paths that Answer maps to replies. Names and extensions must therefore agree
 * between Images and Answer, or a case silently becomes a plain 404.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

using static Mosavio.EndToEnd.Library.Tabs.MenuShot;

namespace Mosavio.EndToEnd.Library.Tabs;

/// <summary>The real program against a content server that answers to break it: the menu stays alive and says what is wrong.</summary>
public class HostileServerTests
{
    private const string CATALOGUE = "/pixelart/mosavio/";
    /// <summary>
    /// A format template for an element explicitly marked as null; {0} takes the element name, for
    /// example Category or ImageInfo.
    /// </summary>
    private const string NIL = "<{0} xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xsi:nil=\"true\" />";

    private static readonly Reply s_notFound = Reply.Text(404, "<html>404</html>");

    [Fact]
    public void A_category_list_redirected_to_a_local_file_shows_the_library_with_its_connection_warning()
    {
        using var server = new ScriptedHttpServer(target => target == CATALOGUE + "xmls/category.xml"
            ? Reply.Redirect("file:///etc/hostname")
            : s_notFound);

        var run = GameProcess.Run("wait 300\nscreenshot warned\nwait 2\nquit\n", "--server", server.BaseUrl + CATALOGUE.TrimStart('/'));

        Assert.True(run.ExitCode == 0, run.Output);
        var warned = Shot(run, "warned");
        Assert.True(IsAccent(At(warned, 45, 917)), "the library's tab is not showing\n" + run.Output);
        Assert.True(IsAccent(At(warned, 165, 495)), "the loading-error panel's retry button is not showing\n" + run.Output);
        Assert.True(ColoursIn(warned, 100, 360, 440, 430) > 2, "the warning has no text");
        Assert.Equal(new Color32(255, 255, 255, 255), At(warned, 70, 320));
        // A plain 404 could raise a connection warning too, so the log line is what ties this one
        // to the refused redirect.
        Assert.Contains("redirect to a file address refused", run.Output);
    }

    [Fact]
    public void Pictures_made_to_hang_or_exhaust_the_decoder_and_empty_list_entries_leave_the_library_working()
    {
        string host = "";
        using var server = new ScriptedHttpServer(target =>
            target.StartsWith(CATALOGUE, StringComparison.Ordinal) ? Answer(target[CATALOGUE.Length..], host) : s_notFound);
        // Set after the server exists because the address comes from it; the handler reads the
        // variable at request time and so sees this value.
        host = server.BaseUrl + CATALOGUE.TrimStart('/');

        var run = GameProcess.Run("wait 400\nscreenshot library\nwait 2\nquit\n", "--server", host);

        Assert.True(run.ExitCode == 0, run.Output);
        var library = Shot(run, "library");
        Assert.True(IsAccent(At(library, 45, 917)), "the library's tab is not showing\n" + run.Output);
        Assert.True(IsAccent(At(library, 476, 272)), "the category's chip is missing\n" + run.Output);
        // The good picture follows an empty entry in the list, so finding it in the first tile
        // also shows that the empty entry takes up no tile.
        Assert.True(ColoursIn(library, 20, 330, 250, 560) > 8, "the good picture is not in the first tile\n" + run.Output);
        Assert.Contains("empty entries or entries without an id are left out", run.Output);
        Assert.Contains("is no readable picture", run.Output);
    }

    /// <summary>
    /// Both addresses of a picture, plain and _r, get the same reply, so the bad data arrives
    /// whichever one the game asks for. The cut JPEG ends after twelve bytes. The bomb's header
    /// promises 64 by 64 pixels, about 16 KB at four bytes a pixel, against 64 MB of inflated data.
    /// </summary>
    private static Reply Answer(string path, string host) => path switch
    {
        "xmls/category.xml" => Xml(Categories(host)),
        "xmls/lists/hostile.xml" => Xml(Images()),
        "pictures/good.png" or "pictures/good_r.png" => Reply.Ok(ColourfulPng(), "image/png"),
        "pictures/cut.jpg" or "pictures/cut_r.jpg" => Reply.Ok([0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00, 0x01], "image/jpeg"),
        "pictures/app0.jpg" or "pictures/app0_r.jpg" => Reply.Ok(LongApp0Jpeg(), "image/jpeg"),
        "pictures/bomb.png" or "pictures/bomb_r.png" => Reply.Ok(s_bomb.Value, "image/png"),
        "pictures/away.png" or "pictures/away_r.png" => Reply.Redirect("file:///etc/hostname"),
        _ => s_notFound,
    };

    private static Reply Xml(string text) => Reply.Text(200, text, "application/xml");

    /// <summary>
    /// The null entry comes before the real category, so a reader that stops at it would lose the
    /// chip the test looks for. The list's address is absolute and built from host, which keeps
    /// that request on this server.
    /// </summary>
    private static string Categories(string host) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<CategoryList><Categories>" + string.Format(CultureInfo.InvariantCulture, NIL, "Category")
        + $"<Category><title>Hostile</title><categoryID>0</categoryID><requestUrl>{host}xmls/lists/hostile.xml</requestUrl><achievement>false</achievement><bonus>false</bonus></Category>"
        + "</Categories></CategoryList>";

    /// <summary>An empty entry, then the good picture and the hostile ones.</summary>
    private static string Images()
    {
        // Count is 6: the null entry plus the five named pictures below.
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<ImagesInfo><Version>1</Version><Count>6</Count><Images>");
        text.Append(string.Format(CultureInfo.InvariantCulture, NIL, "ImageInfo"));
        foreach (string name in new[] { "good", "cut", "app0", "bomb", "away" })
        {
            // Must match the extensions in Answer: cut and app0 are served as .jpg, the others as
            // .png.
            string extension = name is "cut" or "app0" ? "jpg" : "png";
            text.Append(CultureInfo.InvariantCulture, $"<ImageInfo><Id>{name}</Id><Status>Free</Status><Url>pictures/{name}.{extension}</Url><RUrl>pictures/{name}_r.{extension}</RUrl><Ads>false</Ads><New>false</New></ImageInfo>");
        }
        return text.Append("</Images></ImagesInfo>").ToString();
    }

    private static byte[] ColourfulPng()
    {
        var pixels = new Color32[16 * 16];
        // The byte casts wrap: red restarts at 0 with every row of 16 (i = 16 gives 256, stored as
        // 0), while green runs from 255 down to 0 without repeating. All 256 pixels therefore
        // differ, well above the colour count the test asks for.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)(i * 16), (byte)(255 - i), (byte)(i * 5), 255);
        return ImageCodec.EncodePng(16, 16, pixels);
    }

    /// <summary>A real JPEG whose first segment claims 65535 bytes.</summary>
    private static byte[] LongApp0Jpeg()
    {
        byte[] jpeg = ImageCodec.EncodeJpg(16, 16, new Color32[16 * 16], 90);
        // Bytes 0 to 3 hold the start marker and the first segment's marker, so its big-endian
        // length sits at offset 4. The claimed 65535 bytes reach far past the end of a 16 by 16
        // picture's file.
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(4), 0xFFFF);
        return jpeg;
    }

    /// <summary>A 64 by 64 PNG whose pixel data inflates to 64 MB.</summary>
    private static readonly Lazy<byte[]> s_bomb = new(() => CraftedPng.Png(64, 64, CraftedPng.Bomb(64L * 1024 * 1024)));
}
