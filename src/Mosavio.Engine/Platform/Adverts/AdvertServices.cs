namespace Mosavio.Engine.Platform.Adverts;

/// <summary>The advert services of this platform; the desktop's by default, tests put their own.</summary>
public static class AdvertServices
{
    public static IAdvertService Mediation { get; set; } = new RewardedClipAdvertService();

    public static IAppOpenAdvertService AppOpen { get; set; } = new NoAppOpenAdvertService();
}
