namespace Mosavio.Shell.Ads;

/// <summary>One advert provider's place in a rotation; nothing fills or reads these in this game.</summary>
public sealed class AdConfig : IComparable
{
    public const int ADKIND_BANNER = 1001;
    public const int ADKIND_INTERSTITIAL = 1002;
    public const int ADKIND_REWARD = 1003;

    public string adProvider = "";
    public int adKind;
    public int step;
    public int priority;

    /// <summary>Configs order by priority; anything else by its text.</summary>
    public int CompareTo(object? other) => other is AdConfig config
        ? priority.CompareTo(config.priority)
        : string.CompareOrdinal(ToString(), other?.ToString());
}
