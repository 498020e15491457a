using Mosavio.Core.Serialization;

namespace Mosavio.Core.Saves;

/// <summary>The puzzle-progress file record: per level the offsets, completion, moves, stars, time, attempts, hints
/// and the time of the last hint, and per pack its postcard state.</summary>
[StoredRecord]
public class PlayerData
{
    public int[] levelOffsetArray;
    public int[] completeArray;
    public int[] movesPerfectArray;
    public int[] movesTakenArray;
    public int[] starsArray;
    public int[] timeTakenArray;
    public int[] attemptsTakenArray;
    public int[] hintsRemainingArray;
    public long[] hintsLastTimeArray;
    public int[] postcardCompleteStateArray;

    public PlayerData(int levelsPerPack, int numPacks)
    {
        int levels = levelsPerPack * numPacks;
        levelOffsetArray = new int[levels];
        completeArray = new int[levels];
        movesPerfectArray = new int[levels];
        movesTakenArray = new int[levels];
        starsArray = new int[levels];
        timeTakenArray = new int[levels];
        attemptsTakenArray = new int[levels];
        hintsRemainingArray = new int[levels];
        hintsLastTimeArray = new long[levels];
        postcardCompleteStateArray = new int[numPacks];
    }
}
