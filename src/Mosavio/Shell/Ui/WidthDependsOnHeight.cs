using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Ui;

/// <summary>Makes its width equal to its height, at start and in the first frame its height changes, then
/// switches itself off.</summary>
public sealed class WidthDependsOnHeight : Component
{
    private RectTransform? m_rectTransform;
    private float m_height = -1f;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (((RectTransform)Transform).Rect.height == m_height)
            return;
        Apply();
        Enabled = false;
    }

    private void Apply()
    {
        m_rectTransform ??= (RectTransform)Transform;
        m_height = m_rectTransform.Rect.height;
        m_rectTransform.SizeDelta = m_rectTransform.SizeDelta with { X = m_height };
        if (GetComponent<LayoutElement>() is { } element)
        {
            element.PreferredWidth = m_height;
            element.MinWidth = m_height;
        }
    }
}
