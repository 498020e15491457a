namespace Mosavio.Engine.Platform.Adverts;

/// <summary>The second advert service: set up with the test devices, it loads app-open adverts on request.</summary>
public interface IAppOpenAdvertService
{
    /// <summary>Sets the service up: these devices get test adverts, it pauses in the background and raises its
    /// events on the main thread; <paramref name="initialized"/> follows.</summary>
    void Initialize(IReadOnlyList<string> testDeviceIds, Action initialized);

    /// <summary>Requests an advert for the unit; <paramref name="loaded"/> gets it, or null with the reason.</summary>
    void LoadAppOpenAd(string unitId, Action<IAppOpenAdvert?, string?> loaded);
}
