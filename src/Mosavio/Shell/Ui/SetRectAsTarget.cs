using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>At start takes the size of a target rectangle and sits at its centre.</summary>
public sealed class SetRectAsTarget : Component
{
    private RectTransform? m_target;

    public RectTransform? Target
    {
        get => m_target;
        set => m_target = value;
    }

    protected override void Start()
    {
        if (m_target is null)
            return;
        var own = (RectTransform)Transform;
        var rect = m_target.Rect;
        own.SizeDelta = rect.size;
        own.AnchoredPosition = new System.Numerics.Vector2(rect.xMin + rect.width / 2f, rect.yMin + rect.height / 2f);
    }
}
