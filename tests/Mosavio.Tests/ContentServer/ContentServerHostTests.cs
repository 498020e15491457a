/*
 * Runs a real ContentServerHost on a loopback port over a temporary folder and checks over HTTP
 * what it publishes and what it refuses. xUnit builds a new instance for each test case, so the
 * constructor lays out the files and starts the server, and Dispose takes both down again.
 * Ordinary requests go through HttpClient. The odd targets go through RawHttp, which takes the
 * target as a plain string, because a Uri would collapse ".." segments before anything was sent.
 */
using System.Net;
using System.Net.Http.Headers;
using Mosavio.ContentServer;

namespace Mosavio.Tests.ContentServer;

public sealed class ContentServerHostTests : IDisposable
{
    /// <summary>
    /// Only the start of a picture: the test needs bytes to compare, not an image that decodes.
    /// </summary>
    private static readonly byte[] s_png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3];

    private readonly TempFolder m_root = new("mosavio-server");
    /// <summary>
    /// A sibling of the root whose path begins with the root's whole path, so a check that compares
    /// bare prefixes without a separator would take it for a folder inside.
    /// </summary>
    private readonly string m_outside;
    private readonly ContentServerHost m_server = new();
    private readonly HttpClient m_http = new();
    private readonly Uri m_base;

    public ContentServerHostTests()
    {
        m_outside = m_root.Path + "-outside";
        Directory.CreateDirectory(m_outside);
        File.WriteAllText(Path.Combine(m_outside, "secret.xml"), "<secret/>");
        Write("xmls/category.xml", "<CategoryList><requestUrl>{{HOST}}xmls/lists/a.xml</requestUrl></CategoryList>");
        Write("xmls/lists/a.xml", "<ImagesInfo/>");
        Directory.CreateDirectory(Path.Combine(m_root.Path, "pictures"));
        File.WriteAllBytes(Path.Combine(m_root.Path, "pictures", "cat.png"), s_png);
        // From here on come decoys: a dot file, an extension that is not published, a folder named
        // like a picture, and two links that lie inside the root but lead out of it.
        Write(".hidden.xml", "<hidden/>");
        Write("notes.txt", "not a catalogue file");
        Directory.CreateDirectory(Path.Combine(m_root.Path, "folder.png"));
        File.CreateSymbolicLink(Path.Combine(m_root.Path, "link.xml"), Path.Combine(m_outside, "secret.xml"));
        Directory.CreateSymbolicLink(Path.Combine(m_root.Path, "linked"), m_outside);
        // Port 0 lets the system pick a free port, so hosts of tests running side by side do not
        // collide.
        m_base = m_server.Start(m_root.Path, 0);
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_http.Dispose();
        // Deleting the root removes the links in it but not what they point to, so the outside
        // folder needs its own delete.
        m_root.Dispose();
        Directory.Delete(m_outside, true);
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(m_root.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Start_OnPortZero_BindsAFreeLoopbackPortAndReportsTheCatalogueAddress()
    {
        Assert.Equal("127.0.0.1", m_base.Host);
        Assert.NotEqual(0, m_base.Port);
        Assert.Equal($"http://127.0.0.1:{m_base.Port}/pixelart/mosavio/", m_server.CatalogueAddress);
    }

    [Fact]
    public async Task ListDocument_HasTheHostTokenReplacedByTheServersOwnCatalogueAddress()
    {
        HttpResponseMessage response = await m_http.GetAsync(m_server.CatalogueAddress + "xmls/category.xml");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/xml", response.Content.Headers.ContentType?.MediaType);
        string text = await response.Content.ReadAsStringAsync();
        Assert.Equal($"<CategoryList><requestUrl>{m_server.CatalogueAddress}xmls/lists/a.xml</requestUrl></CategoryList>", text);
        // Characters and bytes agree only because the text is all ASCII. The announced length must
        // be that of the text after the token is replaced, not of the file on disk.
        Assert.Equal(text.Length, response.Content.Headers.ContentLength);
    }

    [Fact]
    public async Task Picture_IsServedByteForByteAsPng()
    {
        HttpResponseMessage response = await m_http.GetAsync(m_server.CatalogueAddress + "pictures/cat.png");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The comparison covers parameters too, so an added charset would fail it.
        Assert.Equal(new MediaTypeHeaderValue("image/png"), response.Content.Headers.ContentType);
        Assert.Equal(s_png, await response.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("/pixelart/mosavio/xmls/missing.xml")]
    [InlineData("/xmls/category.xml")]
    [InlineData("/pixelart/mosavio/")]
    [InlineData("/pixelart/mosavio/xmls")]
    [InlineData("/pixelart/mosavio/folder.png")]
    [InlineData("/pixelart/mosavio/notes.txt")]
    [InlineData("/pixelart/mosavio/.hidden.xml")]
    [InlineData("/pixelart/mosavio/link.xml")]
    [InlineData("/pixelart/mosavio/linked/secret.xml")]
    [InlineData("/pixelart/mosavio/../mosavio-outside/secret.xml")]
    [InlineData("/pixelart/mosavio/xmls/../../x/secret.xml")]
    [InlineData("/pixelart/mosavio/%2e%2e/%2e%2e/etc/passwd.xml")]
    [InlineData("/pixelart/mosavio/xmls%2fcategory.xml")]
    [InlineData("/pixelart/mosavio/xmls%5ccategory.xml")]
    [InlineData("/pixelart/mosavio//etc/hosts.xml")]
    [InlineData("/pixelart/mosavio/xmls/category.xml%00.png")]
    public void RequestsOutsideThePublishedFiles_AreNotFound(string target)
    {
        // The real folder name holds a random part that the fixed test data cannot know, so it is
        // put in here.
        string outsideName = Path.GetFileName(m_outside);
        int status = RawHttp.Status(m_base, "GET", target.Replace("mosavio-outside", outsideName));

        // The HTTP layer itself already refuses some malformed targets (an encoded NUL) as a bad request.
        Assert.Contains(status, new[] { 400, 404 });
    }

    /// <summary>
    /// The refused methods ask for files that exist, so a 405 comes from the method and not from
    /// the path.
    /// </summary>
    [Fact]
    public void Head_AnswersLikeGetWithoutABody_AndOtherMethodsAreRefused()
    {
        Assert.Equal(200, RawHttp.Status(m_base, "HEAD", "/pixelart/mosavio/xmls/category.xml"));
        Assert.Equal(405, RawHttp.Status(m_base, "POST", "/pixelart/mosavio/xmls/category.xml"));
        Assert.Equal(405, RawHttp.Status(m_base, "DELETE", "/pixelart/mosavio/pictures/cat.png"));
    }

    [Fact]
    public async Task Stop_ClosesThePort_AndTheHostCanStartAgain()
    {
        int port = m_base.Port;
        m_server.Stop();

        Assert.Null(m_server.BaseAddress);
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => m_http.GetAsync($"http://127.0.0.1:{port}/pixelart/mosavio/xmls/category.xml"));
        // The new start may get another port, so the request below uses the address it returns and
        // not m_base.
        Uri again = m_server.Start(m_root.Path, 0);
        Assert.Equal(200, RawHttp.Status(again, "GET", "/pixelart/mosavio/xmls/category.xml"));
    }

    [Fact]
    public void Start_WhileRunningOrOnAMissingFolder_Throws()
    {
        // The constructor has already started this host, which makes this the second start.
        Assert.Throws<InvalidOperationException>(() => m_server.Start(m_root.Path, 0));
        using var other = new ContentServerHost();
        Assert.Throws<DirectoryNotFoundException>(() => other.Start(Path.Combine(m_root.Path, "nothing"), 0));
        Assert.Null(other.BaseAddress);
    }
}
