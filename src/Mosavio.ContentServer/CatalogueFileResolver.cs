namespace Mosavio.ContentServer;

/// <summary>
/// Maps a request path under the catalogue prefix to a file of the catalogue folder, refusing
/// anything that could reach outside it (dot segments, hidden files, encoded separators, links).
/// </summary>
internal sealed class CatalogueFileResolver
{
    /// <summary>The server path under which the catalogue folder is published.</summary>
    public const string CATALOGUE_PREFIX = "/pixelart/mosavio/";

    private readonly string m_root;

    public CatalogueFileResolver(string root)
    {
        m_root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
    }

    public string Root => m_root;

    /// <summary>The full path of the catalogue file for a request path, or null when none may be served.</summary>
    public string? Resolve(string? requestPath)
    {
        if (requestPath == null || !requestPath.StartsWith(CATALOGUE_PREFIX, StringComparison.Ordinal))
            return null;
        string relative = requestPath[CATALOGUE_PREFIX.Length..];
        string[] segments = relative.Split('/');
        if (!segments.All(IsPlainSegment) || ContentTypes.Of(segments[^1]) == null)
            return null;

        string full = Path.GetFullPath(Path.Combine(m_root, Path.Combine(segments)));
        if (!full.StartsWith(m_root, StringComparison.Ordinal) || PassesALink(segments))
            return null;
        return File.Exists(full) ? full : null;
    }

    /// <summary>Whether any folder or the file on the way is a symbolic link (it could point outside the root).</summary>
    private bool PassesALink(string[] segments)
    {
        string path = m_root;
        foreach (string segment in segments)
        {
            path = Path.Combine(path, segment);
            if (new FileInfo(path).LinkTarget != null)
                return true;
        }
        return false;
    }

    private static bool IsPlainSegment(string segment)
    {
        if (segment.Length == 0 || segment[0] == '.')
            return false;
        foreach (char c in segment)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.'))
                return false;
        }
        return true;
    }
}
