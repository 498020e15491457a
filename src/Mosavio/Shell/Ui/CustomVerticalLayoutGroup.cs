using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>Spreads its children down its height with equal gaps: half a gap above the first and below the last.
/// The children are the marked elements below it in their order, else its active direct children.</summary>
public sealed class CustomVerticalLayoutGroup : Component
{
    private List<RectTransform> m_childs = new();
    private float m_rectHeight;

    /// <summary>Lays out now.</summary>
    public void ForceUpdate()
    {
        m_childs = Children();
        var own = (RectTransform)Transform;
        int n = m_childs.Count;
        if (n == 0)
            return;
        float total = 0f;
        foreach (var child in m_childs)
            total += child.Rect.height;
        float gap = (own.Rect.height - total) / n;
        float above = 0f;
        for (int i = 0; i < n; i++)
        {
            float h = m_childs[i].Rect.height;
            m_childs[i].AnchoredPosition = new Vector2(0, -(gap * (i + 0.5f) + above + h / 2f));
            above += h;
        }
    }

    protected override void Start()
    {
        m_rectHeight = ((RectTransform)Transform).Rect.height;
        ForceUpdate();
    }

    protected override void Update()
    {
        float height = ((RectTransform)Transform).Rect.height;
        if (height == m_rectHeight)
            return;
        m_rectHeight = height;
        ForceUpdate();
    }

    private List<RectTransform> Children()
    {
        var marked = SceneObject.GetComponentsInChildren<CustomVerticalLayoutGroupElement>();
        if (marked.Count > 0)
            return [.. marked.OrderBy(e => e.SiblingIndex).Select(e => e.Transform).OfType<RectTransform>()];
        var direct = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf && child is RectTransform rect)
                direct.Add(rect);
        return direct;
    }
}
