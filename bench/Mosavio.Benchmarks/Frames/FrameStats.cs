/*
 * Reduces a list of frame times to nearest-rank figures and their printed form.
 */
namespace Mosavio.Benchmarks.Frames;

/// <summary>Median, 99th percentile and maximum of a list of frame times.</summary>
internal readonly record struct FrameStats(int Count, double Median, double P99, double Max)
{
    public static FrameStats Of(IReadOnlyList<double> frames)
    {
        // An empty list gives zeros, as the last-element lookup below would throw.
        if (frames.Count == 0)
            return default;
        var sorted = frames.Order().ToArray();
        return new FrameStats(sorted.Length, At(sorted, 0.5), At(sorted, 0.99), sorted[^1]);
    }

    /// <summary>
    /// For 150 values, 0.5 gives index 74 and 0.99 gives ceil(148.5) - 1 = 148.
    /// </summary>
    private static double At(double[] sorted, double quantile) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(quantile * sorted.Length) - 1)];

    public override string ToString() => $"{Count} frames: median {Median:F2} ms, p99 {P99:F2} ms, max {Max:F2} ms";
}
