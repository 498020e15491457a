using System.Text;
using System.Text.RegularExpressions;

namespace Mosavio.Shell.Settings;

/// <summary>
/// Turns the help text into lines: each web address in it becomes a link line of its own; "&lt;center&gt;" centres a
/// line and "&lt;br&gt;" breaks it. Words before and after an address stay as text lines around it.
/// </summary>
public static partial class HelpText
{
    public const string LINK_OPEN = "<a>";
    public const string LINK_CLOSE = "</a>";
    public const string CENTER_OPEN = "<center>";
    public const string CENTER_CLOSE = "</center>";
    public const string BREAK = "<br>";

    [GeneratedRegex(@"(http|https|ftp)://[\w_-]+(\.[\w_-]+)+([\w.,@?^=%&:/~+#-]*[\w@?^=%&/~+#-])?")]
    private static partial Regex Address();

    [GeneratedRegex(@"(?<text>[^~]*)<a>(?<url>[^~]+)</a>")]
    private static partial Regex LinkLine();

    /// <summary>Wraps every address in link tags on a line of its own.</summary>
    public static string MarkLinks(string text)
    {
        var marked = new StringBuilder(text);
        var matches = Address().Matches(text);
        for (int i = matches.Count - 1; i >= 0; i--)
        {
            var m = matches[i];
            // A line break after the link too, so the words that follow it keep a line of their own.
            marked.Insert(m.Index + m.Length, LINK_CLOSE + "\n");
            marked.Insert(m.Index, m.Index == 0 || text[m.Index - 1] == '\n' ? LINK_OPEN : "\n" + LINK_OPEN);
        }
        return marked.ToString();
    }

    public static List<HelpLine> Lines(string text)
    {
        var lines = new List<HelpLine>();
        foreach (var part in MarkLinks(text).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            bool centered = part.Contains(CENTER_OPEN);
            if (!part.Contains(LINK_OPEN))
            {
                string words = Uncentered(part).Trim().Replace(BREAK, "\n");
                if (words.Length > 0)
                    lines.Add(new HelpLine(words, null, centered));
                continue;
            }
            var link = LinkLine().Match(part);
            if (link.Success)
            {
                string url = Uncentered(link.Groups["url"].Value);
                lines.Add(new HelpLine(url, url, centered));
            }
        }
        return lines;
    }

    private static string Uncentered(string part) => part.Replace(CENTER_OPEN, "").Replace(CENTER_CLOSE, "");
}
