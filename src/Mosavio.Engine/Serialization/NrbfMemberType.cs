namespace Mosavio.Engine.Serialization;

/// <summary>
/// The type information of one member (or of an array's elements): the binary type, plus the primitive
/// code for primitives and primitive arrays, the class name for classes, and the library id for
/// application classes.
/// </summary>
public readonly record struct NrbfMemberType(
    NrbfBinaryType Binary,
    NrbfPrimitiveType Primitive = NrbfPrimitiveType.None,
    string? ClassName = null,
    int LibraryId = 0)
{
    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive);

    public override string ToString() => Binary switch
    {
        NrbfBinaryType.Primitive => Primitive.ToString(),
        NrbfBinaryType.PrimitiveArray => Primitive + "[]",
        NrbfBinaryType.SystemClass => "SystemClass " + ClassName,
        NrbfBinaryType.Class => $"Class {ClassName} @lib{LibraryId}",
        _ => Binary.ToString(),
    };
}
