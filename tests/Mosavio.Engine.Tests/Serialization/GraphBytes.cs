/*
 * Assembles NRBF byte streams through chained calls: the constructor writes the header, the record
 * methods append to one memory stream and return the builder, and End adds the closing record and
 * hands back the bytes. Nothing is validated, so the caller answers for ids, member counts and the
 * order of values, and can get them wrong on purpose.
 */
using System.Text;
using Mosavio.Engine.Serialization;

namespace Mosavio.Engine.Tests.Serialization;

/// <summary>Builds streams record by record, for graphs the writer would never make.</summary>
internal sealed class GraphBytes : IDisposable
{
    private readonly MemoryStream m_stream = new();
    private readonly BinaryWriter m_out;

    public GraphBytes(int rootId = 1)
    {
        m_out = new BinaryWriter(m_stream, Encoding.UTF8);
        // After the root id come the header id -1 and the format version, major 1 and minor 0.
        Kind(NrbfRecordKind.SerializedStreamHeader).Int(rootId).Int(-1).Int(1).Int(0);
    }

    public GraphBytes Kind(NrbfRecordKind kind) => Byte((byte)kind);

    public GraphBytes Byte(byte value)
    {
        m_out.Write(value);
        return this;
    }

    public GraphBytes Int(int value)
    {
        m_out.Write(value);
        return this;
    }

    public GraphBytes Text(string value)
    {
        // BinaryWriter puts the length in UTF-8 bytes before the text, which is the string form
        // the format uses: "abc" becomes 3, then three bytes.
        m_out.Write(value);
        return this;
    }

    public GraphBytes Library(int id, string name) => Kind(NrbfRecordKind.BinaryLibrary).Int(id).Text(name);

    public GraphBytes String(int id, string value) => Kind(NrbfRecordKind.BinaryObjectString).Int(id).Text(value);

    public GraphBytes Reference(int id) => Kind(NrbfRecordKind.MemberReference).Int(id);

    /// <summary>A class record with member names and types; its member values follow.</summary>
    public GraphBytes Class(int id, string name, int libraryId, params (string Name, NrbfMemberType Type)[] members)
    {
        // Library id 0 selects the system class record, which has no library field; any other id
        // is written at the record's end.
        Kind(libraryId == 0 ? NrbfRecordKind.SystemClassWithMembersAndTypes : NrbfRecordKind.ClassWithMembersAndTypes);
        Int(id).Text(name).Int(members.Length);
        // The format wants all names, then all type bytes, then the extra type details, so the
        // members are walked three times. For an Int32 and a String member that is two names, two
        // type bytes and one primitive byte.
        foreach (var member in members)
            Text(member.Name);
        foreach (var member in members)
            Byte((byte)member.Type.Binary);
        foreach (var (_, type) in members)
        {
            // Types not matched here, such as String and Object, carry no details, so nothing is
            // written for them.
            if (type.Binary is NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray)
                Byte((byte)type.Primitive);
            else if (type.Binary == NrbfBinaryType.SystemClass)
                Text(type.ClassName!);
            else if (type.Binary == NrbfBinaryType.Class)
                Text(type.ClassName!).Int(type.LibraryId);
        }
        return libraryId == 0 ? this : Int(libraryId);
    }

    public byte[] End() => Kind(NrbfRecordKind.MessageEnd).ToArray();

    /// <summary>
    /// Called without End, this gives a stream that lacks its closing record.
    /// </summary>
    public byte[] ToArray()
    {
        m_out.Flush();
        return m_stream.ToArray();
    }

    public void Dispose() => m_out.Dispose();

    public static NrbfMemberType Int32 => NrbfMemberType.Of(NrbfPrimitiveType.Int32);
    public static NrbfMemberType StringType => new(NrbfBinaryType.String);
    public static NrbfMemberType ObjectType => new(NrbfBinaryType.Object);

    public static NrbfMemberType ClassType(string name, int libraryId) => new(NrbfBinaryType.Class, ClassName: name, LibraryId: libraryId);
}
