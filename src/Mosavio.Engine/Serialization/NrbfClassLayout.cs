namespace Mosavio.Engine.Serialization;

/// <summary>
/// The class name and member list that the first record of a class carries; later records of the
/// same class point back to it.
/// </summary>
public sealed class NrbfClassLayout(string name, int libraryId, string[] memberNames, NrbfMemberType[] memberTypes)
{
    public string Name { get; } = name;

    /// <summary>The library record of an application class; 0 for the platform's own classes.</summary>
    public int LibraryId { get; } = libraryId;

    public bool IsSystemClass => LibraryId == 0;
    public string[] MemberNames { get; } = memberNames;
    public NrbfMemberType[] MemberTypes { get; } = memberTypes;

    public int IndexOf(string memberName) => Array.IndexOf(MemberNames, memberName);
}
