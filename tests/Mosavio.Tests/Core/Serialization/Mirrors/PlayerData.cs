/*
 * Keeps progress in separate arrays, each null until set; only hintsLastTimeArray holds longs,
 * which GraphAssert expects as text in the JSON.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class PlayerData
{
    public int[]? levelOffsetArray;
    public int[]? completeArray;
    public int[]? movesPerfectArray;
    public int[]? movesTakenArray;
    public int[]? starsArray;
    public int[]? timeTakenArray;
    public int[]? attemptsTakenArray;
    public int[]? hintsRemainingArray;
    public long[]? hintsLastTimeArray;
    public int[]? postcardCompleteStateArray;
}
