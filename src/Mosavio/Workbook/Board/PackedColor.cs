using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// A pixel as one 32-bit value (red in the low byte, alpha in the high byte, as <see cref="Color32"/> lies in
/// memory). For 8-bit pictures two colours are equal under the shared colour equality exactly when their packed
/// values are equal, so the board compares pixels as integers.
/// </summary>
internal static class PackedColor
{
    /// <summary>The lowest alpha byte of a coloured cell: 230 / 255 is the first value of 0.9 or more.</summary>
    public const uint COLORED_ALPHA = 230;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Alpha(uint packed) => packed >> 24;

    /// <summary>Alpha of 0.9 or more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsColored(uint packed) => packed >> 24 >= COLORED_ALPHA;

    /// <summary>The nearest 8-bit colour; exact for colours read from 8-bit pixels.</summary>
    public static uint Pack(Color color)
    {
        Color32 c = color;
        return Pack(c);
    }

    public static uint Pack(Color32 c) => c.r | (uint)c.g << 8 | (uint)c.b << 16 | (uint)c.a << 24;

    public static Color ToColor(uint packed) =>
        new Color32((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));

    /// <summary>A texture's live pixels seen as packed values.</summary>
    public static Span<uint> View(Color32[] pixels) => MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan());
}
