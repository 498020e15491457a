using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

public sealed partial class HeadlessGraphicsDevice
{
    private readonly Dictionary<RenderTexture, Color> m_targetClears = new();
    private readonly Stack<RenderTexture> m_targets = new();
    private readonly List<BlitDraw> m_blits = new();

    /// <summary>One copy this frame: from what, into what render texture (null: into <see cref="Rect"/> of what was
    /// being drawn into), through which material.</summary>
    public readonly record struct BlitDraw(Texture Source, RenderTexture? Destination, Material? Material, Rect? Rect = null);

    /// <summary>The targets drawn into since the frame began, in order.</summary>
    public List<RenderTexture> TargetsDrawn { get; } = new();

    /// <summary>The copies made since the frame began, in order.</summary>
    public IReadOnlyList<BlitDraw> Blits => m_blits;

    /// <summary>The target being drawn into, or null for the screen.</summary>
    public RenderTexture? CurrentTarget => m_targets.Count > 0 ? m_targets.Peek() : null;

    public void BeginRenderTarget(RenderTexture target)
    {
        m_targets.Push(target);
        TargetsDrawn.Add(target);
    }

    public void EndRenderTarget()
    {
        if (m_targets.Count > 0)
            m_targets.Pop();
    }

    public void Blit(Texture source, RenderTexture destination, Material? material)
    {
        DrawCalls++;
        m_blits.Add(new BlitDraw(source, destination, material));
    }

    public void BlitInto(Texture source, Rect rect, Material? material)
    {
        DrawCalls++;
        m_blits.Add(new BlitDraw(source, null, material, rect));
    }

    public void BeginLayer(RenderTexture target) => BeginRenderTarget(target);

    public void EndLayer() => EndRenderTarget();

    public void DrawLayer(RenderTexture layer, Rect rect) => BlitInto(layer, rect, null);

    /// <summary>Nothing is drawn here: a target reads back as the colour its last camera cleared it to.</summary>
    public Color32[] ReadPixels(RenderTexture target)
    {
        var pixels = new Color32[target.Width * target.Height];
        Array.Fill(pixels, (Color32)m_targetClears.GetValueOrDefault(target, Color.clear));
        return pixels;
    }

    partial void NoteTargetClear(Color? clearColor)
    {
        if (CurrentTarget is { } target && clearColor is { } color)
            m_targetClears[target] = color;
    }
}
