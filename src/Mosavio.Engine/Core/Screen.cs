namespace Mosavio.Engine.Core;

/// <summary>The drawing surface in pixels, its density and its safe area, as the backend reports them.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>The area free of system cut-outs, origin bottom-left, in pixels.</summary>
    public static Graphics.Rect SafeArea => new(0, 0, Width, Height);

    public static void Set(int pixelWidth, int pixelHeight, float dotsPerInch)
    {
        Width = Math.Max(1, pixelWidth);
        Height = Math.Max(1, pixelHeight);
        Dpi = Math.Max(0f, dotsPerInch);
    }
}
