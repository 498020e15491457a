/*
 * Checks how AppPathsConfig sets up the game's folders and server address, and above all what it
 * deletes at start. TempPrefs supplies the data, cache and asset folders that each test works in.
 * Init is called repeatedly on purpose: a first call prepares folders, the test then adds files,
 * and the next call shows which of them survive. The paths, settings and folders are static state,
 * so these tests depend on being set up and cleaned up around each case.
 */
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Core.Content;

public sealed class AppPathsConfigTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public void Dispose()
    {
        // The override is static and would otherwise carry a test's address over into later tests.
        AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        m_prefs.Dispose();
    }

    [Fact]
    public void InitSetsThePathsAndCreatesTheFourFolders()
    {
        AppPathsConfig.Init();

        // The closing slash is part of the contract: file names are appended directly, as in
        // SavesPath + "work.dat".
        Assert.Equal(m_prefs.DataPath + "/Worked/", AppPathsConfig.SavesPath);
        Assert.Equal(m_prefs.DataPath + "/MyArt/", AppPathsConfig.PhotosPath);
        Assert.Equal(m_prefs.DataPath + "/Images/", AppPathsConfig.SavedImagesPath);
        Assert.Equal(m_prefs.DataPath + "/Downloaded/", AppPathsConfig.DownloadsPath);
        Assert.Equal(m_prefs.AssetRoot + "/package/", AppPathsConfig.StreamingAssetsPath);
        Assert.Equal("myphotos.bin", AppPathsConfig.PhotoFileList);
        Assert.Equal("images.xml", AppPathsConfig.ImagesFile);
        foreach (string folder in new[] { "Worked", "MyArt", "Images", "Downloaded" })
            Assert.True(Directory.Exists(Path.Combine(m_prefs.DataPath, folder)), folder);
        Assert.Equal(AppPathsConfig.DEFAULT_HOST, AppPathsConfig.Host);
        Assert.EndsWith(":8080/pixelart/mosavio/", AppPathsConfig.Host);
    }

    [Fact]
    public void InitEmptiesOnlyTheFilesDirectlyInTheCacheFolder()
    {
        // This first call leaves the marker in the cache folder, and only a marked folder is
        // emptied by the next one.
        AppPathsConfig.Init();
        string saved = AppPathsConfig.SavesPath + "work.dat";
        File.WriteAllText(saved, "player's work");
        Directory.CreateDirectory(Path.Combine(m_prefs.CachePath, "sub"));
        File.WriteAllText(Path.Combine(m_prefs.CachePath, "a.tmp"), "x");
        File.WriteAllText(Path.Combine(m_prefs.CachePath, ".hidden"), "x");
        File.WriteAllText(Path.Combine(m_prefs.CachePath, "sub", "kept.tmp"), "x");

        AppPathsConfig.Init();

        // Both a.tmp and .hidden are gone, so hidden files count too, while the marker has to stay
        // for the next start.
        Assert.Equal([Path.Combine(m_prefs.CachePath, AppFolders.CacheMarker), Path.Combine(m_prefs.CachePath, "sub")],
            Directory.GetFileSystemEntries(m_prefs.CachePath).Order());
        Assert.True(File.Exists(Path.Combine(m_prefs.CachePath, "sub", "kept.tmp")));
        Assert.Equal("player's work", File.ReadAllText(saved));
    }

    [Fact]
    public void ACacheFolderTheGameDidNotMake_IsNeverEmptied()
    {
        // The folder exists before the first Init and therefore has no marker.
        Directory.CreateDirectory(m_prefs.CachePath);
        string own = Path.Combine(m_prefs.CachePath, "holiday.jpg");
        File.WriteAllText(own, "the player's photo");
        using var log = new LogCapture();

        // Two calls, because a first one that marked the folder would let the second one empty it.
        AppPathsConfig.Init();
        AppPathsConfig.Init();

        Assert.Equal("the player's photo", File.ReadAllText(own));
        Assert.False(File.Exists(Path.Combine(m_prefs.CachePath, AppFolders.CacheMarker)));
        Assert.True(log.Has(LogLevel.Error, "not made by the game"));
    }

    /// <summary>
    /// Relative to the temporary root: a folder inside the data folder, the data folder itself, and
    /// the folder around it.
    /// </summary>
    public static TheoryData<string> FoldersAroundTheData => new() { "data/Worked", "data", "." };

    [Theory]
    [MemberData(nameof(FoldersAroundTheData))]
    public void ACacheFolderInsideOrAroundTheDataFolder_IsRefused_AndNoWorkIsDeleted(string relative)
    {
        AppPathsConfig.Init();
        string work = AppPathsConfig.SavesPath + "work.dat";
        File.WriteAllText(work, "player's work");
        // Emptying removes files directly in a folder, so work.dat would be lost if "data/Worked"
        // were accepted and this file if "data" were.
        File.WriteAllText(Path.Combine(m_prefs.DataPath, AppSettings.FILE_NAME), "");
        // Joining "." would leave it in the path, and the NotEqual below could then pass merely
        // because the spelling differs.
        string cache = relative == "." ? m_prefs.Root : Path.Combine(m_prefs.Root, relative);
        using var log = new LogCapture();

        AppFolders.Configure(m_prefs.DataPath, cache, m_prefs.AssetRoot);
        AppPathsConfig.Init();

        Assert.NotEqual(cache, AppFolders.CachePath);
        Assert.True(log.Has(LogLevel.Error, "Cache folder refused"));
        Assert.Equal("player's work", File.ReadAllText(work));
        Assert.True(File.Exists(Path.Combine(m_prefs.DataPath, AppSettings.FILE_NAME)));
    }

    [Fact]
    public void TemporaryFilesOfInterruptedWritesAreRemovedAtStart()
    {
        AppPathsConfig.Init();
        // The leftovers lie in three different folders, and one sits beside the finished work.dat,
        // which must survive.
        string[] stale = [AppPathsConfig.SavesPath + "work.dat.tmp", AppPathsConfig.SavesPath + "swl.swl.tmp",
            AppPathsConfig.PhotosPath + "myphotos.bin.tmp", AppPathsConfig.DownloadsPath + "cat.png.tmp"];
        foreach (string file in stale)
            File.WriteAllText(file, "half");
        File.WriteAllText(AppPathsConfig.SavesPath + "work.dat", "whole");

        AppPathsConfig.Init();

        Assert.All(stale, file => Assert.False(File.Exists(file), file));
        Assert.Equal("whole", File.ReadAllText(AppPathsConfig.SavesPath + "work.dat"));
    }

    [Fact]
    public void AFileThatCannotBeDeletedIsLoggedAndTheOthersAreStillDeleted()
    {
        var deleted = new List<string>();
        using var log = new LogCapture();

        // The delete action is passed in, so a failure can be staged without a locked file. It
        // strikes in the middle to show that the loop carries on to "z".
        AppPathsConfig.DeleteFiles(["a", "busy", "z"], file =>
        {
            if (file == "busy")
                throw new IOException("busy is in use");
            deleted.Add(file);
        });

        Assert.Equal(["a", "z"], deleted);
        Assert.Equal([(LogLevel.Error, "ClearCacheError: busy is in use")], log.Messages);
    }

    /// <summary>
    /// A missing final slash is added. Another scheme, no scheme or a query makes the whole address
    /// fall back to the default.
    /// </summary>
    [Theory]
    [InlineData("http://content.test:9000/base", "http://content.test:9000/base/")]
    [InlineData("https://content.test/pixelart/mosavio/", "https://content.test/pixelart/mosavio/")]
    [InlineData("ftp://content.test/", AppPathsConfig.DEFAULT_HOST)]
    [InlineData("content.test/base/", AppPathsConfig.DEFAULT_HOST)]
    [InlineData("http://content.test/?x=1", AppPathsConfig.DEFAULT_HOST)]
    public void TheServerAddressComesFromTheSettings(string configured, string expected)
    {
        AppSettings.Override(AppPathsConfig.HOST_SETTING, configured);

        AppPathsConfig.Init();

        Assert.Equal(expected, AppPathsConfig.Host);
    }

    [Fact]
    public void TheSettingsFileGivesTheServerAndTheCommandLineWins()
    {
        Directory.CreateDirectory(m_prefs.DataPath);
        File.WriteAllText(Path.Combine(m_prefs.DataPath, AppSettings.FILE_NAME), "server = http://file.test/\nterms_url = https://file.test/terms\n");
        AppFolders.Configure(m_prefs.DataPath, m_prefs.CachePath, m_prefs.AssetRoot);

        AppPathsConfig.Init();
        Assert.Equal("http://file.test/", AppPathsConfig.Host);
        Assert.Equal("https://file.test/terms", AppPathsConfig.TermsUrl);

        // The override alone does not change Host: InitOnline(false) leaves the file's address in
        // place, and only InitOnline(true) takes up the new one.
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://line.test/");
        AppPathsConfig.InitOnline(false);
        Assert.Equal("http://file.test/", AppPathsConfig.Host);
        AppPathsConfig.InitOnline(true);
        Assert.Equal("http://line.test/", AppPathsConfig.Host);
    }
}
