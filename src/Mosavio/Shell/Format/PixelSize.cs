using System.Collections;
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Format;

/// <summary>A square of a physical size: <see cref="m_pixels"/> density-independent pixels on a side.</summary>
public sealed class PixelSize : Component
{
    public RectTransform? m_canvas;
    public float m_pixels;

    /// <summary>The side in canvas units for a canvas of this size.</summary>
    public float SideFor(float canvasWidth, float canvasHeight) =>
        m_pixels * ScreenToolWrapper.Density * 1.777778f / (canvasHeight / MathF.Max(1f, canvasWidth));

    protected override void Start() => StartTask(Size());

    private IEnumerator Size()
    {
        yield return null;
        var canvas = m_canvas ?? UiTree.FindInParents<Canvas>(Transform)?.RectTransform;
        if (canvas is null || Transform is not RectTransform rect)
            yield break;
        float p = SideFor(canvas.Rect.width, canvas.Rect.height);
        rect.SizeDelta = new Vector2(p, p);
    }
}
