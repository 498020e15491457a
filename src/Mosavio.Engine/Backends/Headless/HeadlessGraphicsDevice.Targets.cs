using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

public sealed partial class HeadlessGraphicsDevice
{
    private readonly Dictionary<RenderTexture, Color> m_targetClears = new();
    private RenderTexture? m_target;

    /// <summary>The targets drawn into since the frame began, in order.</summary>
    public List<RenderTexture> TargetsDrawn { get; } = new();

    public void BeginRenderTarget(RenderTexture target)
    {
        m_target = target;
        TargetsDrawn.Add(target);
    }

    public void EndRenderTarget() => m_target = null;

    /// <summary>Nothing is drawn here: a target reads back as the colour its last camera cleared it to.</summary>
    public Color32[] ReadPixels(RenderTexture target)
    {
        var pixels = new Color32[target.Width * target.Height];
        Array.Fill(pixels, (Color32)m_targetClears.GetValueOrDefault(target, Color.clear));
        return pixels;
    }

    partial void NoteTargetClear(Color? clearColor)
    {
        if (m_target is not null && clearColor is { } color)
            m_targetClears[m_target] = color;
    }
}
