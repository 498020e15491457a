using Mosavio.Core.Util;

namespace Mosavio.Workbook.Input;

/// <summary>The brush type of a session; every assignment is announced, also of the same value.</summary>
public sealed class ColorizationModeModel
{
    public event Action<ColorizationModeModel>? OnSpaceTypeChanged;

    private BrushType m_spaceType = BrushType.Singular;

    public BrushType CurrentSpaceType
    {
        get => m_spaceType;
        set
        {
            m_spaceType = value;
            OnSpaceTypeChanged.SafeInvoke(this);
        }
    }

    public void ChangeBrushType() =>
        CurrentSpaceType = m_spaceType == BrushType.Singular ? BrushType.Plural : BrushType.Singular;
}
