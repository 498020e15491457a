using System.Diagnostics;
using Mosavio.ContentServer;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Storage;
using Mosavio.Library.Tabs;
using Mosavio.Shell.App;

namespace Mosavio.Tests.Shell.App;

/// <summary>
/// The game started headless on empty folders against a content server that serves a copy of the sample
/// catalogue's lists (or, until <see cref="ServeCatalogue"/>, an empty folder).
/// </summary>
internal sealed class MenuRun : IDisposable
{
    private readonly ContentServerHost m_server = new();

    public MenuRun(bool withCatalogue = true)
    {
        Game = new GameRun();
        MainMenu.FirstOpen = true;
        DataManager.selectedCategoryIndex = 0;
        Catalogue = Path.Combine(Game.Prefs.Root, "catalogue");
        Directory.CreateDirectory(Catalogue);
        if (withCatalogue)
            ServeCatalogue();
        m_server.Start(Catalogue, port: 0);
        AppSettings.Override(AppPathsConfig.HOST_SETTING, m_server.CatalogueAddress);
    }

    public GameRun Game { get; }
    public string Catalogue { get; }
    public HeadlessHost Host => Game.Host;
    public MainManager Manager => Game.Manager;
    public MainMenu Menu => MainMenu.Instance!;
    public NewLibraryWindow Library => Menu.LibraryWindow!;

    /// <summary>Puts the sample catalogue where the server reads it.</summary>
    public void ServeCatalogue()
    {
        string source = TestPaths.Content;
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Catalogue, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>Steps frames until the condition holds; the server answers on other threads in real time.</summary>
    public void StepUntil(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Yield();
        }
        Assert.True(condition(), $"{what}: not within {seconds} s");
    }

    /// <summary>Steps until the menu shows the library tab with the current category's pictures and no plane.</summary>
    public void StartToLibrary()
    {
        Game.StartToMenu();
        StepUntil(() => Menu.Inited && Library.Inited && !Menu.BlockPlane!.ActiveSelf, "the library did not show");
    }

    public void Dispose()
    {
        m_server.Dispose();
        Game.Dispose();
    }
}
