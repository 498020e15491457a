/*
 * Numbers the banner strategies; AdsWrapper reports OnlyGame, so 0.
 */
namespace Mosavio.Shell.Ads;

public enum BannerStrategy
{
    OnlyGame = 0,
    AllScreens = 1,
    Undefined = 2,
}
