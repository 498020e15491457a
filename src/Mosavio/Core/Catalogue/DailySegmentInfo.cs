namespace Mosavio.Core.Catalogue;

/// <summary>One month block of the daily-art tab.</summary>
public readonly struct DailySegmentInfo(int pairCount, float size, int year, int month)
{
    public int PairCount { get; } = pairCount;
    public float Size { get; } = size;
    public int Year { get; } = year;
    public int Month { get; } = month;
}
