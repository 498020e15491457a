namespace Mosavio.Engine.Serialization;

/// <summary>Names the code library of the application classes that refer to its id.</summary>
public sealed class NrbfLibraryRecord(int id, string name) : NrbfRecord(NrbfRecordKind.BinaryLibrary)
{
    public int Id { get; } = id;
    public string Name { get; } = name;
}
