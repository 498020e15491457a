/*
 * Checks how HelpText cuts a help text into HelpLine records of text, link address and centring.
 * MarkLinks puts addresses into link tags on lines of their own, and Lines returns the trimmed,
 * non-empty lines in order.
 */
using Mosavio.Shell.Settings;

namespace Mosavio.Tests.Shell.Settings;

public sealed class HelpTextTests
{
    [Fact]
    public void Words_around_an_address_stay_as_lines_before_and_after_the_link_line()
    {
        var lines = HelpText.Lines("See https://mosavio.example/help/page?a=1, then write to us.");
        // The comma ends the address and therefore opens the following line, while the query ?a=1
        // stays part of the link.
        Assert.Equal(
            [new HelpLine("See", null, false), new HelpLine("https://mosavio.example/help/page?a=1", "https://mosavio.example/help/page?a=1", false),
             new HelpLine(", then write to us.", null, false)],
            lines);
    }

    [Theory]
    [InlineData("Go to http://a.example.", "http://a.example")]
    [InlineData("Go to https://a.b.example/x/y: now", "https://a.b.example/x/y")]
    [InlineData("Files at ftp://files.example/pub/#top here", "ftp://files.example/pub/#top")]
    public void An_address_ends_before_a_trailing_full_stop_comma_or_colon(string text, string url) =>
        Assert.Equal(url, Assert.Single(HelpText.Lines(text), l => l.Url is not null).Url);

    [Fact]
    public void Centre_tags_centre_a_line_breaks_split_it_and_empty_lines_are_dropped()
    {
        var lines = HelpText.Lines("<center>Title</center>\n\nOne<br>Two\n<center>https://c.example/</center>");
        // The double line break leaves an empty line that is dropped, so three lines remain. The
        // br tag does not start a new HelpLine: it becomes a line break inside the second one.
        Assert.Equal(new HelpLine("Title", null, true), lines[0]);
        Assert.Equal(new HelpLine("One\nTwo", null, false), lines[1]);
        Assert.Equal("https://c.example/", lines[2].Url);
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public void A_text_that_begins_with_an_address_starts_with_its_link_line()
    {
        // The space before "rest" survives MarkLinks and is gone only in the result of Lines.
        Assert.Equal("<a>http://a.example</a>\n rest", HelpText.MarkLinks("http://a.example rest"));
        Assert.Equal(["http://a.example", "rest"], HelpText.Lines("http://a.example rest").Select(l => l.Text));
    }

    [Fact]
    public void Words_that_only_look_like_addresses_stay_words()
    {
        // The last candidate has a scheme, but its host contains no dot, so it is not taken for an
        // address.
        var line = Assert.Single(HelpText.Lines("mailto:someone or www.example.com or http://nohost"));
        Assert.Null(line.Url);
    }
}
