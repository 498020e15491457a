using Mosavio.Engine.Core;

namespace Mosavio.Core.Saves;

/// <summary>
/// Ids that become file names in the saves folder (save ids, picture ids of voxel saves) come from files
/// and from the content server, so they must be plain names: nothing that could reach another folder.
/// </summary>
public static class SaveFileName
{
    public const int MAX_LENGTH = 200;

    public static bool IsPlain(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= MAX_LENGTH
        && name != "." && name != ".."
        && !name.AsSpan().ContainsAny('/', '\\')
        && !name.Any(char.IsControl);

    /// <summary>Whether the name is plain; a name that is not is logged with what it was for.</summary>
    public static bool Check(string? name, string use)
    {
        if (IsPlain(name))
            return true;
        Log.Error($"{use}: \"{name}\" is not a plain file name; refused");
        return false;
    }
}
