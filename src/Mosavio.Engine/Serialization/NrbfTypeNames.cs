namespace Mosavio.Engine.Serialization;

/// <summary>
/// Class names as streams give them: the platform's generic collections by their full names with
/// assembly-qualified arguments, application classes by their plain names.
/// </summary>
public static class NrbfTypeNames
{
    /// <summary>The library the platform's own types are named with.</summary>
    public const string SYSTEM_LIBRARY = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string LIST = "List`1";
    public const string DICTIONARY = "Dictionary`2";
    public const string PAIR = "KeyValuePair`2";
    public const string ENUM_VALUE = "value__";

    private const string GENERIC_NAMESPACE = "System.Collections.Generic.";
    private const string COMPARER = "GenericEqualityComparer`1";

    /// <summary>A class name without namespace and generic arguments ("List`1", "SavedWorkData").</summary>
    public static string PlainName(string className)
    {
        int bracket = className.IndexOf('[');
        string outer = bracket >= 0 ? className[..bracket] : className;
        return outer[(outer.LastIndexOf('.') + 1)..];
    }

    /// <summary>Whether the type is one of the platform's (named with the system library) rather than the application's.</summary>
    public static bool IsSystemType(Type type)
    {
        if (type.IsArray)
            return IsSystemType(type.GetElementType()!);
        if (type.IsGenericType)
            return true;
        return type == typeof(string) || NrbfPrimitives.TypeOf(type) != NrbfPrimitiveType.None;
    }

    /// <summary>The class name of a type as written in a stream.</summary>
    public static string NameOf(Type type, string library)
    {
        if (type.IsArray)
            return NameOf(type.GetElementType()!, library) + "[]";
        if (!type.IsGenericType)
            return IsSystemType(type) ? type.FullName! : type.Name;
        var definition = type.GetGenericTypeDefinition();
        string name = definition == typeof(List<>) ? LIST
            : definition == typeof(Dictionary<,>) ? DICTIONARY
            : definition == typeof(KeyValuePair<,>) ? PAIR
            : definition == typeof(IEqualityComparer<>) ? COMPARER
            : throw new NrbfFormatException($"{type} has no stored form.");
        var arguments = type.GetGenericArguments().Select(argument => "[" + QualifiedNameOf(argument, library) + "]");
        return GENERIC_NAMESPACE + name + "[" + string.Join(",", arguments) + "]";
    }

    private static string QualifiedNameOf(Type type, string library) =>
        NameOf(type, library) + ", " + (IsSystemType(type) ? SYSTEM_LIBRARY : library);
}
