using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>Colour helpers for graphics.</summary>
public static class UIExtents
{
    /// <summary>Sets the graphic's alpha and keeps its colour.</summary>
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Whether a colour reads as dark: its darkness (one minus perceived brightness) is at least half.</summary>
    public static bool IsDark(Color color) => 1.0 - (0.299 * color.r + 0.587 * color.g + 0.114 * color.b) >= 0.5;
}
