namespace Mosavio.Core.Serialization;

/// <summary>Reads and writes one named member of an object.</summary>
public interface IAccessor
{
    string Name { get; }
    object? GetValue(object target);
    void SetValue(object target, object? value);
}
