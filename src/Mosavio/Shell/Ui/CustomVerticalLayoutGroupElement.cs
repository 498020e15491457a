using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Marks a child of a <see cref="CustomVerticalLayoutGroup"/> with its place in the spread.</summary>
public sealed class CustomVerticalLayoutGroupElement : Component
{
    private int m_siblingIndex;

    public int SiblingIndex
    {
        get => m_siblingIndex;
        set => m_siblingIndex = value;
    }

    protected override void Awake() => Transform.SetAsLastSibling();
}
