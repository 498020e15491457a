using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

/// <summary>Deleting a file of the game's own that may be in use or in a folder that cannot be written.</summary>
public static class FileDeletion
{
    /// <summary>Deletes the file; a missing one is nothing to do, and one that cannot go is logged and left.</summary>
    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} cannot be deleted: {e.Message}");
        }
    }
}
