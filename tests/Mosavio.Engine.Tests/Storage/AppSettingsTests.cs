/*
 * Checks that AppSettings reads key and value lines from a file in the data folder, and that an
 * override takes precedence until it is set to null. Overrides are static, so Dispose clears the
 * one for server before the folders go away.
 */
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

public sealed class AppSettingsTests : IDisposable
{
    private readonly TempAppFolders m_folders = new();

    public void Dispose()
    {
        AppSettings.Override("server", null);
        m_folders.Dispose();
    }

    [Fact]
    public void TheFileGivesValuesAndTheCommandLineWins()
    {
        Directory.CreateDirectory(m_folders.DataPath);
        File.WriteAllLines(AppSettings.FilePath,
        [
            "# content server",
            "server = http://example.test:8080/a=b/",
            "",
            "  terms =https://example.test/terms  ",
            "no equals sign here",
        ]);
        // The fixture configured these folders before the file existed, so they are configured
        // again before the first Get.
        AppFolders.Configure(m_folders.DataPath, m_folders.CachePath, m_folders.AssetRoot);

        // The line is split at its first equals sign, so the one in a=b stays in the value. Spaces
        // around key and value are dropped.
        Assert.Equal("http://example.test:8080/a=b/", AppSettings.Get("server"));
        Assert.Equal("https://example.test/terms", AppSettings.Get("terms"));
        Assert.Null(AppSettings.Get("no equals sign here"));
        Assert.Null(AppSettings.Get("# content server"));
        Assert.Null(AppSettings.Get("missing"));

        AppSettings.Override("server", "http://127.0.0.1:1234/");
        Assert.Equal("http://127.0.0.1:1234/", AppSettings.Get("server"));
        AppSettings.Override("server", null);
        Assert.Equal("http://example.test:8080/a=b/", AppSettings.Get("server"));
    }

    [Fact]
    public void ANewDataFolderIsReadAgain()
    {
        // Finds no file. The Configure call below must make the next Get look again instead of
        // repeating this answer.
        Assert.Null(AppSettings.Get("server"));
        string other = Path.Combine(m_folders.Root, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, AppSettings.FILE_NAME), "server=http://other.test/\n");

        AppFolders.Configure(other, m_folders.CachePath, m_folders.AssetRoot);

        Assert.Equal("http://other.test/", AppSettings.Get("server"));
    }
}
