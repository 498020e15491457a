using Mosavio.Engine.Platform.Adverts;

namespace Mosavio.Shell.Ads;

/// <summary>Plays the desktop's rewarded clip over the current scene.</summary>
public sealed class AdvertClipPlayer : IRewardedClip
{
    public bool Play(Action<bool> finished)
    {
        AdvertClip.Create(finished);
        return true;
    }
}
