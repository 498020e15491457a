namespace Mosavio.Engine.Platform.Adverts;

/// <summary>What the desktop's rewarded video plays: a clip the game draws itself.</summary>
public interface IRewardedClip
{
    /// <summary>Starts the clip; <paramref name="finished"/> is called once, with true when it was watched to the end.
    /// False when it cannot start (then <paramref name="finished"/> is not called).</summary>
    bool Play(Action<bool> finished);
}
