/*
 * Checks how the data, cache and asset folders are resolved from the arguments of Configure or,
 * where these are null, from the XDG variables and defaults. Both the folders and the environment
 * are shared by the whole process, so the tests that change variables restore them in a finally
 * block. A cache folder that overlaps other files is refused with one logged error.
 */
using Mosavio.Engine.Storage;
using Mosavio.Engine.Tests.Core;

namespace Mosavio.Engine.Tests.Storage;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TempProgramName m_name = new("sketchpad", "Sketchpad");
    private readonly TempAppFolders m_folders = new();

    public void Dispose()
    {
        m_folders.Dispose();
        m_name.Dispose();
    }

    [Fact]
    public void DefaultsAreNamedAfterTheProgramFollowTheXdgFoldersAndIgnoreRelativeOnes()
    {
        // The value is null when the variable is unset, and setting null removes it again, so an
        // unset variable ends up unset.
        string? oldData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? oldCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", m_folders.Root + "/xdg-data/");
            // A relative path in an XDG variable is ignored, so the cache falls back to .cache
            // under the home folder.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/cache");
            AppFolders.Configure(null, null, null);

            Assert.Equal(m_folders.Root + "/xdg-data/sketchpad", AppFolders.DataPath);
            Assert.Equal(home + "/.cache/sketchpad", AppFolders.CachePath);
            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), AppFolders.AssetRoot);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldData);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", oldCache);
        }
    }

    [Fact]
    public void TheCommandLineFoldersAreUsedAsFullPathsWithoutTrailingSeparator()
    {
        // The paths are normalised as well as trimmed: /c/../c2 comes out as /c2.
        AppFolders.Configure(m_folders.Root + "/d/", m_folders.Root + "/c/../c2", m_folders.Root + "/a");

        Assert.Equal(m_folders.Root + "/d", AppFolders.DataPath);
        Assert.Equal(m_folders.Root + "/c2", AppFolders.CachePath);
        Assert.Equal(m_folders.Root + "/a", AppFolders.AssetRoot);
    }

    /// <summary>
    /// The first three rows are labels, because the temporary root differs for each test instance
    /// and is unknown when the rows are built; the test turns them into paths. The others are used
    /// as they stand.
    /// </summary>
    public static TheoryData<string> SharedFolders() => new()
    {
        "data",
        "data/Worked",
        "root above the data",
        "/",
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Path.GetTempPath(),
    };

    [Fact]
    public void EqualDataAndCacheHomes_LeaveNoCacheFolderRatherThanTheDataFolder()
    {
        string? oldData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? oldCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            // Both kinds of folder add the program's name to their home, so equal homes would give
            // one and the same folder. The data folder wins and the cache is left null.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", m_folders.Root + "/same");
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", m_folders.Root + "/same");
            AppFolders.Configure(null, null, null);

            Assert.Equal(m_folders.Root + "/same/sketchpad", AppFolders.DataPath);
            Assert.Null(AppFolders.CachePath);
            Assert.Single(m_folders.Errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldData);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", oldCache);
        }
    }

    [Theory]
    [MemberData(nameof(SharedFolders))]
    public void ACacheFolderSharedWithOtherFilesIsRefused(string folder)
    {
        // The cases overlap in each direction: the cache is the data folder, lies inside it, or
        // contains it.
        string cache = folder switch
        {
            "data" => m_folders.DataPath,
            "data/Worked" => Path.Combine(m_folders.DataPath, "Worked"),
            "root above the data" => m_folders.Root,
            _ => folder,
        };
        AppFolders.Configure(m_folders.DataPath, cache, m_folders.AssetRoot);

        // CachePath has no trailing separator, so the input is trimmed too; otherwise a temporary
        // path ending in a slash would differ by that slash alone and the check would prove
        // nothing.
        Assert.NotEqual(Path.TrimEndingDirectorySeparator(Path.GetFullPath(cache)), AppFolders.CachePath);
        // Unlike with equal homes, a refused choice still leaves a cache folder, one named after
        // the program.
        Assert.EndsWith("/sketchpad", AppFolders.CachePath);
        Assert.Single(m_folders.Errors);
    }
}
