using Mosavio.Core.Prefs;
using Mosavio.Engine.Platform.Adverts;
using Mosavio.Shell.Ads;
using Mosavio.Shell.Daily;
using Mosavio.Tests.Shell.Dialogs;
using Mosavio.Shell.Dialogs;
using Mosavio.Tests.Core.Prefs;
using Mosavio.Tests.Shell.Ads;

namespace Mosavio.Tests.Shell.Daily;

/// <summary>The daily dialog alone in a headless scene, with the advert service over a scripted advert network.</summary>
internal sealed class DailyDialogFixture : IDisposable
{
    private readonly TempPrefs m_prefs = new();
    private readonly DialogTestScene m_scene = new();
    private readonly IAdvertService m_previous = AdvertServices.Mediation;

    public DailyDialogFixture()
    {
        AdvertServices.Mediation = Network;
        new Engine.Core.SceneObject(nameof(AdManager)).AddComponent<AdManager>();
        ToastTemplate.CreateController();
        Engine.UI.Canvas.Create(ToastDialogController.CANVAS_NAME, 10);
        Controller = DailyRewardTemplate.Create();
        Host.Step(3);
    }

    public ScriptedAdvertService Network { get; } = new();
    public TempPrefs Prefs => m_prefs;
    public Engine.Backends.Headless.HeadlessHost Host => m_scene.Host;
    public DailyRewardController Controller { get; }

    public void Tap(Engine.Core.Component control) => m_scene.Tap(control);

    /// <summary>Shows the dialog and steps until its boxes take taps.</summary>
    public void ShowUntilBoxesReady()
    {
        DailyRewardController.Show();
        Assert.True(Host.StepUntil(() => Controller.raycaster!.BlocksRaycasts, 120), "the boxes did not become ready");
    }

    /// <summary>Taps a box and steps until the claim buttons show.</summary>
    public void OpenBox(int index)
    {
        Tap(Controller.listMysteryBox[index]);
        Assert.True(Host.StepUntil(() => Controller.btnClaim!.ActiveSelf, 120), "the claim buttons did not show");
    }

    /// <summary>The messages of the toasts on screen.</summary>
    public List<string> Toasts() => Engine.Core.SceneManager.FindAll<ToastDialog>().Select(t => t.lbMessage!.Content).ToList();

    public (int Lasso, int Bomb, int Rainbow) Counts() =>
        (AppData.LassoCount, AppData.BombCount, AppData.RainbowCount);

    public void Dispose()
    {
        AdvertServices.Mediation = m_previous;
        m_scene.Dispose();
        m_prefs.Dispose();
    }
}
