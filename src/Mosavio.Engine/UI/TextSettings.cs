using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>Everything a text layout depends on.</summary>
public readonly record struct TextSettings(
    Font Font,
    float FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool BestFit,
    int MinSize,
    int MaxSize,
    float PixelScale,
    Vector2 Extents);
