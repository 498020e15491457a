using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

/// <summary>One character the headless device was asked to draw.</summary>
public readonly record struct HeadlessGlyph(int Codepoint, Vector2 Pen, int PixelSize, Color Color);
