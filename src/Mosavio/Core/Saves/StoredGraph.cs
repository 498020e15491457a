using Mosavio.Core.Serialization;

namespace Mosavio.Core.Saves;

/// <summary>Reads the store's binary files so that an unreadable one is never written over.</summary>
public static class StoredGraph
{
    /// <summary>
    /// The graph in the file; null when the file is missing or holds none. A file read whole that holds no graph
    /// is set aside (logged) so that the next write starts a new one beside it; a file that cannot be read now
    /// (<see cref="FileLoad.Unreadable"/>, logged) stays where it is, and the caller must not write over it.
    /// </summary>
    public static T? Load<T>(string path, string what, out FileLoad outcome)
        where T : class
    {
        T? graph = Serializer.LoadStoredFile<T>(path, out outcome);
        if (outcome == FileLoad.Invalid)
            DamagedFile.SetAside(path, what + " cannot be read");
        return graph;
    }
}
