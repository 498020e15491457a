using System.Globalization;

namespace Mosavio.CatalogueGenerator.Drawing;

/// <summary>One pixel colour, 8 bits per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public bool IsTransparent => A == 0;

    /// <summary>An opaque colour from "#rrggbb".</summary>
    public static Rgba Hex(string hex)
    {
        if (hex.Length != 7 || hex[0] != '#')
            throw new FormatException($"Not a #rrggbb colour: {hex}");
        int value = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba((byte)(value >> 16), (byte)(value >> 8), (byte)value, 255);
    }

    /// <summary>Opaque colours from "#rrggbb" texts, in order (a shading ramp is given dark to light).</summary>
    public static Rgba[] Ramp(params string[] hexes) => Array.ConvertAll(hexes, Hex);

    /// <summary>The colour part way from this one to another (t = 0 this, 1 the other).</summary>
    public Rgba Mix(Rgba other, double t) => new(
        Lerp(R, other.R, t), Lerp(G, other.G, t), Lerp(B, other.B, t), Lerp(A, other.A, t));

    private static byte Lerp(byte a, byte b, double t) => (byte)Math.Round(a + (b - a) * t);
}
