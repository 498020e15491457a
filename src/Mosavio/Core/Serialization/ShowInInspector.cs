namespace Mosavio.Core.Serialization;

/// <summary>Marks a member for display in a development inspector, with an optional name and tip.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class ShowInInspector : Attribute
{
    public ShowInInspector()
    {
        // No name, no tip, editable.
    }

    public ShowInInspector(bool readOnly)
    {
        ReadOnly = readOnly;
    }

    public ShowInInspector(string fieldName, string toolTip, bool readOnly)
    {
        FieldName = fieldName;
        ToolTip = toolTip;
        ReadOnly = readOnly;
    }

    public ShowInInspector(string fieldName, string toolTip, bool readOnly, bool staticArraySize)
        : this(fieldName, toolTip, readOnly)
    {
        StaticArraySize = staticArraySize;
    }

    public string FieldName { get; } = "";
    public string ToolTip { get; } = "";
    public bool ReadOnly { get; }
    public bool StaticArraySize { get; }
}
