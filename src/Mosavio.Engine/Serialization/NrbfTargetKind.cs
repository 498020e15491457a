namespace Mosavio.Engine.Serialization;

/// <summary>The kinds of target type the reader builds in their own way.</summary>
internal enum NrbfTargetKind
{
    Other,
    Enum,
    List,
    Map,
}
