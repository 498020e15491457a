using Mosavio.Engine.Core;

namespace Mosavio.Engine.Platform.Adverts;

/// <summary>The desktop's second advert service: it sets up at once and has no app-open adverts.</summary>
public sealed class NoAppOpenAdvertService : IAppOpenAdvertService
{
    public void Initialize(IReadOnlyList<string> testDeviceIds, Action initialized)
    {
        Log.Info($"App-open adverts: none on the desktop ({testDeviceIds.Count} test devices set)");
        initialized();
    }

    public void LoadAppOpenAd(string unitId, Action<IAppOpenAdvert?, string?> loaded) =>
        loaded(null, "no app-open adverts on the desktop");
}
