namespace Mosavio.Tests.Core.Localization;

/// <summary>The string table the game ships, read from the repository's assets.</summary>
internal static class StringTableAsset
{
    public const string RELATIVE_PATH = "assets/strings/localization.xml";

    public static string Text() => File.ReadAllText(Path.Combine(TestPaths.RepoRoot, RELATIVE_PATH));
}
