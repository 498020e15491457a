/*
 * Reads and writes one field on whichever object the caller passes, by forwarding to the reflected
 * field given at construction.
 */
using System.Reflection;

namespace Mosavio.Core.Serialization;

/// <summary>A member accessor over a field.</summary>
public class FieldAccessor(FieldInfo field) : IAccessor
{
    private readonly FieldInfo m_fi = field;

    public string Name => m_fi.Name;
    public object? GetValue(object target) => m_fi.GetValue(target);
    public void SetValue(object target, object? value) => m_fi.SetValue(target, value);
}
