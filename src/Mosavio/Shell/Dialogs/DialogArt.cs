using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Palette;

namespace Mosavio.Shell.Dialogs;

/// <summary>The signs the dialogs and menus draw with <see cref="CrispIcon"/>: bold strokes with round ends, like the
/// colouring screen's top bar.</summary>
public static class DialogArt
{
    private const float STROKE = 0.09f;

    /// <summary>The closer of a window: a diagonal cross.</summary>
    public static Action<IconPainter> Cross(Color ink) => p => p
        .Line(0.3f, 0.3f, 0.7f, 0.7f, STROKE, ink)
        .Line(0.3f, 0.7f, 0.7f, 0.3f, STROKE, ink);

    /// <summary>The end of a row that opens something: a chevron pointing right.</summary>
    public static Action<IconPainter> Chevron(Color ink) => p => p
        .Line(0.42f, 0.74f, 0.6f, 0.5f, STROKE, ink)
        .Line(0.6f, 0.5f, 0.42f, 0.26f, STROKE, ink);
}
