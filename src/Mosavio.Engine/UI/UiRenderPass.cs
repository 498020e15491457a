using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>Draws the enabled root canvases in sorting order after running their layouts.</summary>
internal sealed class UiRenderPass : IRenderPass
{
    public static readonly UiRenderPass Instance = new();

    private readonly List<Canvas> m_canvases = new();
    private readonly UiPainter m_painter = new();
    private bool m_orderDirty;

    public int Order => RenderPasses.USER_INTERFACE;

    /// <summary>The enabled canvases, the last drawn (topmost) last.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return m_canvases;
        }
    }

    public void Add(Canvas canvas)
    {
        RenderPasses.Add(this);
        if (m_canvases.Contains(canvas))
            return;
        m_canvases.Add(canvas);
        m_orderDirty = true;
    }

    public void Remove(Canvas canvas) => m_canvases.Remove(canvas);

    public void MarkOrderChanged() => m_orderDirty = true;

    /// <summary>Fits the root canvases to the current screen (before raycasts and before drawing).</summary>
    public void FitCanvases()
    {
        SortIfNeeded();
        for (int i = 0; i < m_canvases.Count; i++)
            if (m_canvases[i].IsRootCanvas)
                m_canvases[i].FitToScreen();
    }

    /// <summary>Fits the root canvases and runs their layouts.</summary>
    public void Prepare()
    {
        FitCanvases();
        for (int i = 0; i < m_canvases.Count; i++)
            if (m_canvases[i].IsRootCanvas && m_canvases[i].IsActiveAndEnabled)
                Layout.LayoutPass.Run(m_canvases[i].RectTransform);
    }

    public void Render(IGraphicsDevice device)
    {
        Prepare();
        m_painter.Begin(device);
        for (int i = 0; i < m_canvases.Count; i++)
            if (m_canvases[i].IsRootCanvas && m_canvases[i].IsActiveAndEnabled)
                m_painter.DrawTree(m_canvases[i].RectTransform);
    }

    private void SortIfNeeded()
    {
        if (!m_orderDirty)
            return;
        m_orderDirty = false;
        // Stable: canvases of one order keep the order they were enabled in.
        var ordered = m_canvases.OrderBy(c => c.SortingOrder).ToList();
        m_canvases.Clear();
        m_canvases.AddRange(ordered);
    }
}
