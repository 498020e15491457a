namespace Mosavio.Engine.Core;

/// <summary>The engine's global random source.</summary>
public static class EngineRandom
{
    private static System.Random s_random = new();

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)s_random.NextDouble() * (maxInclusive - minInclusive);

    public static float Value => (float)s_random.NextDouble();

    /// <summary>Makes the sequence repeatable (tests).</summary>
    public static void InitState(int seed) => s_random = new System.Random(seed);
}
