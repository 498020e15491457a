namespace Mosavio.Shell.Ads;

/// <summary>The advert rotation settings; nothing fills or reads them in this game.</summary>
public sealed class AdConfigs
{
    public List<AdConfig> listAdConfig = new();
    public bool rotateBanner;
    public bool rotateFullScreen;
    public bool rotateReward;

    public static AdConfigs Create() => new();
}
