/*
 * Runs each registered drawer on every Render call, between one BeginFrame and an EndDrawer per
 * drawer. Add and Remove only edit the list and mark it dirty; the loop walks an array copied
 * beforehand, so a drawer may register or unregister during its own callback, and the change shows
 * at the next Render.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI.Immediate;

/// <summary>Runs the registered immediate-mode drawers after the user interface, in the order they registered.</summary>
internal sealed class ImmediateGuiPass : IRenderPass
{
    public static readonly ImmediateGuiPass Instance = new();

    private readonly List<IImmediateGui> m_drawers = new();
    private IImmediateGui[] m_snapshot = [];
    private bool m_dirty;

    public int Order => RenderPasses.OVERLAY;

    public void Add(IImmediateGui drawer)
    {
        RenderPasses.Add(this);
        if (m_drawers.Contains(drawer))
            return;
        m_drawers.Add(drawer);
        m_dirty = true;
    }

    public void Remove(IImmediateGui drawer) => m_dirty |= m_drawers.Remove(drawer);

    public void Render(IGraphicsDevice device)
    {
        if (m_dirty)
        {
            m_snapshot = m_drawers.ToArray();
            m_dirty = false;
        }
        if (m_snapshot.Length == 0)
            return;
        ImmediateGui.BeginFrame(device);
        foreach (var drawer in m_snapshot)
        {
            try { drawer.OnImmediateGui(); }
            catch (Exception e) { Log.Exception(e); }
            // Reached after a drawer that threw too, because the exception is logged and swallowed
            // above.
            ImmediateGui.EndDrawer();
        }
    }
}
