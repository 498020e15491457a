/*
 * Numbers the banner positions; AdsWrapper reports Bottom, so 1.
 */
namespace Mosavio.Shell.Ads;

public enum GameBannerPosition
{
    Top = 0,
    Bottom = 1,
    Undefined = 2,
}
