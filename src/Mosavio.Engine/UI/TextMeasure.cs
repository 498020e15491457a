namespace Mosavio.Engine.UI;

/// <summary>A measured text size and what it was measured for.</summary>
internal readonly record struct TextMeasure(TextSettings Settings, string Content, float Value);
