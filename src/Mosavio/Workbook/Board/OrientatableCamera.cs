using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Workbook.Board;

/// <summary>
/// A camera rectangle that leaves room for the interface: in portrait below the bottom panel and the top panel, in
/// landscape beside the side panel. Computed when the component starts; nothing reads it.
/// </summary>
public sealed class OrientatableCamera : Component
{
    private const float EDGE = 0.005f;
    private const float MIN_SHARE = 0.01f;

    internal Canvas? m_canvas;
    internal float m_uiSize;
    internal float m_topUiSize;

    public Rect CameraRect { get; private set; } = Rect.unit;

    protected override void Start()
    {
        var size = m_canvas?.RootCanvas.RectTransform.Rect.size ?? new Vector2(Screen.Width, Screen.Height);
        float longest = Math.Max(size.X, size.Y);
        if (longest <= 0)
            return;
        if (Screen.Height >= Screen.Width)
        {
            float y = Math.Max(m_uiSize / longest - EDGE, MIN_SHARE);
            CameraRect = new Rect(0, y, 1, 1 - y - m_topUiSize / longest);
        }
        else
            CameraRect = new Rect(0, 0, 1 - Math.Max(m_uiSize / longest + EDGE, MIN_SHARE), 1);
    }
}
