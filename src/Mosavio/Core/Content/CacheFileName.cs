namespace Mosavio.Core.Content;

/// <summary>
/// Names that come from the content server (picture and set ids, category titles, list addresses)
/// become file names in the download cache only when they are plain names: letters, digits, '_', '-'
/// and '.', not starting with a dot, so they can never reach outside their folder.
/// </summary>
public static class CacheFileName
{
    public const int MAX_LENGTH = 128;

    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MAX_LENGTH || name[0] == '.')
            return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.'))
                return false;
        }
        return true;
    }

    /// <summary>Every cached list document ends so; no picture entry or photo picture of the cache does.</summary>
    public const string LIST_SUFFIX = ".xml";

    /// <summary>Whether a name may hold a cached list: a plain name ending in <see cref="LIST_SUFFIX"/>.</summary>
    public static bool IsListCacheName(string? name) => IsPlain(name) && name!.EndsWith(LIST_SUFFIX, StringComparison.Ordinal);

    /// <summary>The cache file name made of a server name and a suffix, or null when the name is not plain.</summary>
    public static string? Of(string? name, string suffix) => IsPlain(name) ? name + suffix : null;

    /// <summary>Whether an address from the server is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The last '/'-separated segment of a list address (its cached copy's name), or null when that is not a plain name.</summary>
    public static string? LastSegmentOf(string? address)
    {
        if (!IsWebAddress(address))
            return null;
        string path = new Uri(address!).AbsolutePath;
        string segment = path[(path.LastIndexOf('/') + 1)..];
        return IsPlain(segment) ? segment : null;
    }

    /// <summary>Whether a relative path is plain names joined by '/' (a packaged file under the asset root).</summary>
    public static bool IsPlainRelativePath(string? path) =>
        !string.IsNullOrEmpty(path) && path.Split('/').All(IsPlain);
}
