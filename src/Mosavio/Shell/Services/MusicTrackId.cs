namespace Mosavio.Shell.Services;

/// <summary>The music tracks: the menu's, and two that take turns on the colouring screen.</summary>
public enum MusicTrackId
{
    NONE = -1,
    TRACK1 = 0,
    TRACK2 = 1,
    TRACK3 = 2,
}
