namespace Mosavio.Library.Creation;

/// <summary>What the creation window's slider sets: the picture's cells per side and its most colours. The range
/// keeps at least 15 cells a side.</summary>
public static class CreationQuality
{
    public const float MIN_VALUE = 0.25f;
    public const float MAX_VALUE = 1f;
    public const int CELLS_PER_UNIT = 60;
    public const int FEWEST_COLORS = 15;
    public const int EXTRA_COLORS = 35;

    public static float Midpoint(float min, float max) => (min + max) / 2f;

    /// <summary>int(60·v), and never fewer than one cell.</summary>
    public static int CellsPerSide(float value) => Math.Max(1, (int)(CELLS_PER_UNIT * value));

    /// <summary>15 at the slider's minimum up to 50 at its maximum.</summary>
    public static int ColorLimit(float value, float min, float max)
    {
        float t = max > min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;
        return (int)(FEWEST_COLORS + EXTRA_COLORS * t);
    }
}
