/*
 * Builds the manager and the wrapper in a headless host, with a scripted network in place of the
 * mediation service. The toast controller and its canvas are made too, so messages can be read
 * back.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform.Adverts;
using Mosavio.Shell.Ads;
using Mosavio.Shell.Dialogs;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Ads;

/// <summary>The advert service and its facade over a scripted network, set up as at start-up.</summary>
internal sealed class AdvertFixture : IDisposable
{
    private readonly TempPrefs m_prefs = new();
    /// <summary>
    /// Kept so that Dispose can restore it, as the mediation service is static and shared between
    /// tests.
    /// </summary>
    private readonly IAdvertService m_previous = AdvertServices.Mediation;

    public AdvertFixture(bool setUp = true)
    {
        Host = new HeadlessHost();
        // Set before the manager exists, so that it finds the scripted network from its first
        // frame.
        AdvertServices.Mediation = Network;
        Manager = new SceneObject(nameof(AdManager)).AddComponent<AdManager>();
        Wrapper = new SceneObject(nameof(AdsWrapper)).AddComponent<AdsWrapper>();
        ToastTemplate.CreateController();
        Engine.UI.Canvas.Create(ToastDialogController.CANVAS_NAME, 10);
        // Runs the frames in which the manager sets itself up; a test that passes false steps them
        // itself.
        if (setUp)
            Host.Step(3);
    }

    public HeadlessHost Host { get; }
    public ScriptedAdvertService Network { get; } = new();
    public AdManager Manager { get; }
    public AdsWrapper Wrapper { get; }

    /// <summary>The results a rewarded request reported, in order.</summary>
    public List<bool> Results { get; } = new();

    public void ShowReward() => Manager.ShowRewardAd(Results.Add);

    public List<string> Toasts() => SceneManager.FindAll<ToastDialog>().Select(t => t.lbMessage!.Content).ToList();

    public void Dispose()
    {
        AdvertServices.Mediation = m_previous;
        m_prefs.Dispose();
    }
}
