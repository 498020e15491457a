namespace Mosavio.ContentServer;

/// <summary>The only kinds of catalogue files the server hands out, by file extension.</summary>
internal static class ContentTypes
{
    public const string XML = "application/xml; charset=utf-8";

    private static readonly Dictionary<string, string> s_byExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".xml"] = XML,
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".vox"] = "application/octet-stream",
    };

    /// <summary>The content type of a file name, or null when such files are not served.</summary>
    public static string? Of(string fileName) =>
        s_byExtension.TryGetValue(Path.GetExtension(fileName), out string? type) ? type : null;
}
