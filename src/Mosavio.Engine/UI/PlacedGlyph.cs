using System.Numerics;

namespace Mosavio.Engine.UI;

/// <summary>One drawn character: its code point and its pen on the baseline, from the rectangle's lower-left
/// corner.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Pen);
