using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Format;

/// <summary>The screen's density, shape and the unsafe bands of notched screens, as the layout components use them.</summary>
public static class ScreenToolWrapper
{
    /// <summary>The density of an ordinary desktop monitor; a platform reporting less (or nothing) counts as this.</summary>
    public const float BASE_DPI = 96f;

    /// <summary>The dpi in 96ths, rounded: 1 on an ordinary monitor, 2 on a double-density one, never 0 (a zero
    /// density would make every tap a drag and every physical size nothing).</summary>
    public static float Density => MathF.Floor(DensityDpi(Screen.Dpi) / BASE_DPI + 0.5f);

    /// <summary>The longer side over the shorter one, the same in portrait and landscape.</summary>
    public static float Ratio
    {
        get
        {
            float w = Screen.Width, h = Screen.Height;
            return MathF.Max(w, h) / MathF.Max(1f, MathF.Min(w, h));
        }
    }

    /// <summary>The height in pixels of the unsafe band along the screen's bottom edge.</summary>
    public static float NotchedPhoneTopPixels
    {
        get
        {
            var safe = LoggedSafeArea();
            return safe.y;
        }
    }

    /// <summary>The height in pixels of the unsafe band along the screen's top edge.</summary>
    public static float NotchedPhoneBottomPixels
    {
        get
        {
            var safe = LoggedSafeArea();
            return Screen.Height - safe.height - safe.y;
        }
    }

    /// <summary>Screen pixels in the units of the canvas that holds <paramref name="inside"/>.</summary>
    public static float PixelsToCanvas(float pixels, Transform inside)
    {
        float scale = UiTree.FindInParents<Canvas>(inside)?.RootCanvas.ScaleFactor ?? 1f;
        return scale > 0f ? pixels / scale : pixels;
    }

    public static float DensityDpi(float dpi) => float.IsFinite(dpi) ? MathF.Max(dpi, BASE_DPI) : BASE_DPI;

    private static Engine.Graphics.Rect LoggedSafeArea()
    {
        var safe = Screen.SafeArea;
        DebugLogger.Log("SafeArea = " + safe);
        return safe;
    }
}
