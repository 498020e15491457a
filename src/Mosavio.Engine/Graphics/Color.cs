namespace Mosavio.Engine.Graphics;

/// <summary>A colour of four floats in 0..1. Two colours are equal when their squared channel distance is tiny.</summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>Below this sum of squared channel differences two colours count as the same.</summary>
    public const float EQUALITY_EPSILON = 9.99999944e-11f;

    public readonly float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);

    public float this[int channel] => channel switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new ArgumentOutOfRangeException(nameof(channel)) };

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Perceived brightness (the grey of this colour).</summary>
    public float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public bool Equals(Color other)
    {
        float dr = r - other.r, dg = g - other.g, db = b - other.b, da = a - other.a;
        return dr * dr + dg * dg + db * db + da * da < EQUALITY_EPSILON;
    }

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>Colours that are equal are nearly always bit-identical here, so hash the exact channels.</summary>
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public override string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
