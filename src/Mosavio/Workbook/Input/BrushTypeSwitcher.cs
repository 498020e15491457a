using Mosavio.Engine.Core;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Input;

/// <summary>
/// The brush-type indicator of the colouring screen: it shows the picture of the current brush type and swaps it
/// in the frame the type changes, so the button never shows without one.
/// </summary>
public sealed class BrushTypeSwitcher : Component
{
    internal SceneObject? m_singualarImage;
    internal SceneObject? m_pluralImage;

    private ColorizationModeModel? m_model;

    protected override void Start()
    {
        m_model = WorkbookModel.Instance?.ColorizationModeModel;
        if (m_model is null)
            return;
        m_model.OnSpaceTypeChanged += OnSpaceTypeChanged;
        OnSpaceTypeChanged(m_model);
    }

    protected override void OnDestroy()
    {
        if (m_model is not null)
            m_model.OnSpaceTypeChanged -= OnSpaceTypeChanged;
    }

    /// <summary>The indicator's button: the other brush type.</summary>
    public void Click() => m_model?.ChangeBrushType();

    private void OnSpaceTypeChanged(ColorizationModeModel model)
    {
        m_pluralImage?.SetActive(model.CurrentSpaceType == BrushType.Plural);
        m_singualarImage?.SetActive(model.CurrentSpaceType == BrushType.Singular);
    }
}
