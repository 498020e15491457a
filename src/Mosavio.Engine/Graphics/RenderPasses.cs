namespace Mosavio.Engine.Graphics;

/// <summary>The passes that draw a frame, in order; the screen is cleared to <see cref="ClearColor"/> first.</summary>
public static class RenderPasses
{
    /// <summary>Where cameras draw: the world behind the user interface.</summary>
    public const int CAMERAS = 0;

    /// <summary>The user interface over the world.</summary>
    public const int USER_INTERFACE = 1000;

    /// <summary>Debug overlays over everything.</summary>
    public const int OVERLAY = 2000;

    private static readonly List<IRenderPass> s_passes = new();

    public static Color ClearColor { get; set; } = Color.black;

    /// <summary>The device the running frame draws on (off-screen renders between frames use it too).</summary>
    public static IGraphicsDevice? CurrentDevice { get; internal set; }

    public static void Add(IRenderPass pass)
    {
        if (s_passes.Contains(pass))
            return;
        s_passes.Add(pass);
        s_passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static void Remove(IRenderPass pass) => s_passes.Remove(pass);

    internal static void Render(IGraphicsDevice device)
    {
        try
        {
            device.Clear(ClearColor);
            for (int i = 0; i < s_passes.Count; i++)
                s_passes[i].Render(device);
        }
        finally
        {
            RenderTexture.EndFrame();
        }
    }

    internal static void Clear()
    {
        s_passes.Clear();
        ClearColor = Color.black;
        RenderTexture.ClearPool();
    }
}
