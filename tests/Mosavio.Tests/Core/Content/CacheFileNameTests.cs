/*
 * Checks the two rules for cache file names: IsPlain judges a bare name, and LastSegmentOf takes
 * one from a web address or gives null.
 */
using Mosavio.Core.Content;

namespace Mosavio.Tests.Core.Content;

public sealed class CacheFileNameTests
{
    /// <summary>
    /// Letters, digits, "_", "-" and inner dots pass; a leading dot, separators, a colon, a space,
    /// "%" and a non-ASCII letter do not.
    /// </summary>
    [Theory]
    [InlineData("animal_cat", true)]
    [InlineData("set-01.v2", true)]
    [InlineData("new.xml", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(".hidden", false)]
    [InlineData("..", false)]
    [InlineData("../Images/work", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("C:x", false)]
    [InlineData("with space", false)]
    [InlineData("percent%2F", false)]
    [InlineData("nul\0", false)]
    [InlineData("kätzchen", false)]
    public void IsPlain_AcceptsOnlyNamesThatCannotLeaveTheirFolder(string? name, bool plain) =>
        Assert.Equal(plain, CacheFileName.IsPlain(name));

    /// <summary>
    /// The query is dropped before the name is taken. Escaped slashes, an empty last segment, a
    /// relative address and a file address give null.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/pixelart/mosavio/xmls/lists/animals.xml", "animals.xml")]
    [InlineData("https://cdn.example/lists/new.xml?v=3", "new.xml")]
    [InlineData("http://host/lists/", null)]
    [InlineData("http://host/lists/..%2F..%2Fprefs.json", null)]
    [InlineData("http://host/lists/.xml", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("xmls/lists/animals.xml", null)]
    [InlineData(null, null)]
    public void LastSegmentOf_GivesThePlainFileNameOfAWebAddressOnly(string? address, string? name) =>
        Assert.Equal(name, CacheFileName.LastSegmentOf(address));
}
