/*
 * Entry turns a key and its locale texts into one TextPair element, and Document joins such
 * elements under a root. Document escapes nothing, so tests can also pass it handwritten or
 * incomplete elements.
 */
using System.Security;
using System.Text;

namespace Mosavio.Tests.Core.Localization;

/// <summary>Builds small string-table documents for the tests.</summary>
internal static class StringTableXml
{
    /// <summary>
    /// Escaping lets texts such as "&gt;b&lt;y" reach the parser as plain characters. Locales keep
    /// the given order, which prefix lookups depend on.
    /// </summary>
    public static string Entry(string key, params (string Locale, string Text)[] texts)
    {
        var builder = new StringBuilder();
        builder.Append("<TextPair><Key>").Append(SecurityElement.Escape(key)).Append("</Key><Value>");
        foreach ((string locale, string text) in texts)
        {
            builder.Append("<Text><Key>").Append(SecurityElement.Escape(locale)).Append("</Key><Value>")
                .Append(SecurityElement.Escape(text)).Append("</Value></Text>");
        }
        return builder.Append("</Value></TextPair>").ToString();
    }

    public static string Document(params string[] entries) => "<TextPairs>" + string.Concat(entries) + "</TextPairs>";
}
