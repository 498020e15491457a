namespace Mosavio.Core.Util;

/// <summary>An editing-time field marker; it carries no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TypeNameAttribute : Attribute { }
