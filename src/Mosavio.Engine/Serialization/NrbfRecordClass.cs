using System.Reflection;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// A .NET type that may be rebuilt from a stream, and its stored members: the instance fields in
/// declaration order without those marked <see cref="NonSerializedAttribute"/>, own fields first,
/// then each base class's, named "Base+field".
/// </summary>
public sealed class NrbfRecordClass
{
    private readonly Dictionary<string, NrbfRecordMember> m_byAcceptedName = new(StringComparer.Ordinal);

    public NrbfRecordClass(Type type)
    {
        Type = type;
        var members = new List<NrbfRecordMember>();
        for (Type? level = type; level != null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            string prefix = level == type ? "" : level.Name + "+";
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    members.Add(new NrbfRecordMember(prefix + field.Name, field));
            }
        }
        Members = members;
        // A stream may name a member as the field, as the property behind it, with or without the
        // base-class prefix; exact stored names win, then own members before inherited ones.
        foreach (var member in members)
            m_byAcceptedName.TryAdd(member.StoredName, member);
        foreach (var member in members)
        {
            string prefix = member.StoredName[..^member.Field.Name.Length];
            m_byAcceptedName.TryAdd(prefix + member.PlainName, member);
            m_byAcceptedName.TryAdd(member.Field.Name, member);
            m_byAcceptedName.TryAdd(member.PlainName, member);
        }
    }

    public Type Type { get; }

    /// <summary>The class name in streams: the plain type name, without namespace.</summary>
    public string Name => Type.Name;

    public IReadOnlyList<NrbfRecordMember> Members { get; }

    /// <summary>The member a stored member name stands for, or null when the class has none of that name.</summary>
    public NrbfRecordMember? FindMember(string storedName)
    {
        if (m_byAcceptedName.TryGetValue(storedName, out NrbfRecordMember? member))
            return member;
        // A base-class prefix of another name: the member is known by its plain name alone.
        int plus = storedName.LastIndexOf('+');
        return plus >= 0 ? m_byAcceptedName.GetValueOrDefault(NrbfRecordMember.PlainNameOf(storedName[(plus + 1)..])) : null;
    }
}
