/*
 * Climbs from the test binaries' folder to the nearest folder that holds Mosavio.slnx and reads
 * the table below it, so the working directory does not matter.
 */
namespace Mosavio.Tests.Core.Localization;

/// <summary>The string table the game ships, read from the repository's assets.</summary>
internal static class StringTableAsset
{
    public const string RELATIVE_PATH = "assets/strings/localization.xml";

    public static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mosavio.slnx")))
                return dir.FullName;
        }
        // Reached once the drive's root has no parent left, for instance when the binaries run
        // outside the repository.
        throw new InvalidOperationException($"No Mosavio.slnx above {AppContext.BaseDirectory}");
    }

    public static string Text() => File.ReadAllText(Path.Combine(RepositoryRoot(), RELATIVE_PATH));
}
