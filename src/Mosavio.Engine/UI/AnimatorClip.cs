namespace Mosavio.Engine.UI;

/// <summary>A named animation: a length in seconds and what it does at a point of its time (0 to 1).</summary>
public sealed record AnimatorClip(string Name, float Length, Action<float> Sample, bool Loop = false);
