using System.Reflection;

namespace Mosavio.Engine.Serialization;

/// <summary>One stored field of a record class: its stored name and the field it reads and writes.</summary>
public sealed class NrbfRecordMember(string storedName, FieldInfo field)
{
    private const string BACKING_PREFIX = "<";
    private const string BACKING_SUFFIX = ">k__BackingField";

    /// <summary>The name written to the stream: the field name, with "Base+" in front for an inherited field.</summary>
    public string StoredName { get; } = storedName;

    public FieldInfo Field { get; } = field;

    /// <summary>The property name behind a backing field, else the field name.</summary>
    public string PlainName => PlainNameOf(Field.Name);

    public static string PlainNameOf(string fieldName) =>
        fieldName.StartsWith(BACKING_PREFIX, StringComparison.Ordinal) && fieldName.EndsWith(BACKING_SUFFIX, StringComparison.Ordinal)
            ? fieldName[BACKING_PREFIX.Length..^BACKING_SUFFIX.Length]
            : fieldName;
}
