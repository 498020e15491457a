namespace Mosavio.Engine.Serialization;

/// <summary>A record that defines an object (class, array or string) under an object id.</summary>
public abstract class NrbfObjectRecord(NrbfRecordKind kind, int id) : NrbfRecord(kind)
{
    /// <summary>Positive for objects that others refer to, negative for values written inline.</summary>
    public int Id { get; } = id;
}
