/*
 * Update polls the child's rectangle height and writes it to the LayoutElement on this object only
 * when it differs from the last one seen.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Ui;

/// <summary>Keeps its layout element's preferred height at a child's height.</summary>
public sealed class SetPrefferedHeightByChild : Component
{
    private float m_size;
    private RectTransform? m_childRectTransform;

    public RectTransform? Child
    {
        get => m_childRectTransform;
        set => m_childRectTransform = value;
    }

    protected override void Update()
    {
        if (m_childRectTransform is null || m_childRectTransform.Rect.height == m_size)
            return;
        // Remembered even without a LayoutElement, so one added later is set at the next height
        // change.
        m_size = m_childRectTransform.Rect.height;
        if (GetComponent<LayoutElement>() is { } element)
            element.PreferredHeight = m_size;
    }
}
