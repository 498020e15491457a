namespace Mosavio.Engine.UI;

/// <summary>One laid-out line: its characters in the source text, its width and its baseline (from the
/// rectangle's bottom).</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float Baseline);
