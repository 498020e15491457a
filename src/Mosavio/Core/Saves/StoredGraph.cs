using Mosavio.Core.Serialization;

namespace Mosavio.Core.Saves;

/// <summary>Reads the store's binary files so that an unreadable one is never written over.</summary>
public static class StoredGraph
{
    /// <summary>
    /// The graph in the file; null when the file is missing, and null when it cannot be read, in which
    /// case the file is set aside (logged) so that the next write starts a new one beside it.
    /// </summary>
    public static T? Load<T>(string path, string what)
        where T : class
    {
        if (!File.Exists(path))
            return null;
        T? graph = Serializer.LoadFromFile<T>(path);
        if (graph == null)
            DamagedFile.SetAside(path, what + " cannot be read");
        return graph;
    }
}
