namespace Mosavio.Engine.UI;

/// <summary>What a line longer than the rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks at spaces (inside a word only when the word alone is too wide).</summary>
    Wrap = 0,

    /// <summary>Runs on past the rectangle.</summary>
    Overflow = 1,
}
