using Mosavio.Core.Saves;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;
using Mosavio.Shell.App;
using Mosavio.Shell.Daily;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.App;

/// <summary>The game started headless on empty folders, with no content server and a recorder for opened links.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public GameRun()
    {
        Host = new HeadlessHost();
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");
        UrlOpener.Handler = OpenedLinks.Add;
        MainMenu.LastPage = MainMenuPage.Library;
        MainMenu.ImageId = MainMenu.SetImageId = MainMenu.WorkId = null;
        // Today's daily reward counts as taken, so its dialog does not cover the menu; daily tests clear it.
        DailyRewardController.DailyLastDay = PrefsDateText.Format(m_prefs.Now);
        FirstScene.Register();
        SceneManager.LoadScene(FirstScene.NAME);
    }

    public HeadlessHost Host { get; }
    public TempPrefs Prefs => m_prefs;
    public List<string> OpenedLinks { get; } = new();
    public MainManager Manager => MainManager.Instance!;

    /// <summary>Steps until the menu scene shows its menu.</summary>
    public void StartToMenu()
    {
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.LIBRARY_SCENE
                                         && MainMenu.Instance is { } menu && menu.SceneObject.ActiveSelf && !Manager.IsSwitching, 60),
            "the start-up did not reach the menu");
    }

    public void Dispose()
    {
        // Saves are written in the background; the folder goes only once they are done.
        SaveQueue.Shared.WaitIdle();
        UrlOpener.Handler = null;
        AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        m_prefs.Dispose();
    }
}
