/*
 * Apply reads the width from SizeDelta and writes the derived height back there, and also as
 * preferred and minimum height to a LayoutElement on the same object, if it has one. Start runs it
 * first, and the second Update runs it again before disabling the component, so later width
 * changes are not followed while it stays disabled.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Ui;

/// <summary>Sets its height from its width, at start and once more after its first frame (when layouts have
/// settled), then switches itself off.</summary>
public sealed class HeightDependsOnWidth : Component
{
    private DependType m_dependType = DependType.Equal;
    private RectTransform? m_rectTransform;
    private float m_width = -1f;
    private bool m_firstFrameDone;

    public DependType DependType
    {
        get => m_dependType;
        set => m_dependType = value;
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!m_firstFrameDone)
        {
            m_firstFrameDone = true;
            return;
        }
        Apply();
        Enabled = false;
    }

    private void Apply()
    {
        m_rectTransform ??= (RectTransform)Transform;
        m_width = m_rectTransform.SizeDelta.X;
        // A width of 220 gives (220 - 20) / 2 = 100 with WidthMinus20Div2 and 220 with Equal.
        float height = m_dependType == DependType.WidthMinus20Div2 ? (m_width - 20f) / 2f : m_width;
        m_rectTransform.SizeDelta = m_rectTransform.SizeDelta with { Y = height };
        if (GetComponent<LayoutElement>() is { } element)
        {
            element.PreferredHeight = height;
            element.MinHeight = height;
        }
    }
}
