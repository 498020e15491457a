namespace Mosavio.Testing;

/// <summary>The repository a test or benchmark build runs from, its folders, and the shared test data beside it.</summary>
public static class TestPaths
{
    private const string SOLUTION_FILE = "Mosavio.slnx";

    private static readonly Lazy<string> s_repoRoot = new(FindRepoRoot);

    /// <summary>The folder holding the solution file, found above the running build.</summary>
    public static string RepoRoot => s_repoRoot.Value;

    /// <summary>The game's assets (shaders, strings, fonts).</summary>
    public static string Assets => Path.Combine(RepoRoot, "assets");

    /// <summary>The sample catalogue the content server serves.</summary>
    public static string Content => Path.Combine(RepoRoot, "content");

    /// <summary>The shared test data (<c>../shared/testdata</c> beside the repository); fails with a clear message
    /// when it is not there.</summary>
    public static string TestData
    {
        get
        {
            string folder = Path.GetFullPath(Path.Combine(RepoRoot, "..", "shared", "testdata"));
            if (!Directory.Exists(folder))
                throw new DirectoryNotFoundException(
                    $"The shared test data is missing: {folder} (the shared/ folder with its testdata/ belongs beside the repository {RepoRoot})");
            return folder;
        }
    }

    /// <summary>A folder of the shared test data, such as "pictures".</summary>
    public static string TestDataFolder(string name) => Path.Combine(TestData, name);

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, SOLUTION_FILE)))
                return dir.FullName;
        throw new InvalidOperationException($"Repository root ({SOLUTION_FILE}) not found above {AppContext.BaseDirectory}");
    }
}
