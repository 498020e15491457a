namespace Mosavio.Core.Serialization;

/// <summary>How reading a stored file went.</summary>
public enum FileLoad
{
    /// <summary>No file there: the empty result, nothing logged.</summary>
    Missing,

    Loaded,

    /// <summary>The file could not be read (locked, busy disk, no permission, a folder in its place): left where it is.</summary>
    Unreadable,

    /// <summary>The file was read whole and holds no graph of the type asked for: damaged.</summary>
    Invalid,
}
