using System.Reflection;

namespace Mosavio.Core.Serialization;

/// <summary>A member accessor over a property; it reads through the getter even when that is not public.</summary>
public class PropertyAccessor(PropertyInfo property) : IAccessor
{
    private readonly PropertyInfo m_pi = property;

    public string Name => m_pi.Name;
    public object? GetValue(object target) => m_pi.GetGetMethod(nonPublic: true)?.Invoke(target, null);
    public void SetValue(object target, object? value) => m_pi.SetValue(target, value);
}
