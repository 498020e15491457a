namespace Mosavio.Engine.Platform.Adverts;

/// <summary>One loaded app-open advert.</summary>
public interface IAppOpenAdvert
{
    event Action? Opened;
    event Action? Closed;
    event Action<string>? ShowFailed;

    /// <summary>The service can show it now.</summary>
    bool CanShowAd { get; }

    void Show();
    void Destroy();
}
