namespace Mosavio.Core.Serialization;

/// <summary>
/// Marks a class of this program whose objects are stored in binary object graphs; only marked
/// classes (and the lists, maps and arrays of them) are rebuilt when a graph is read.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class StoredRecordAttribute : Attribute;
