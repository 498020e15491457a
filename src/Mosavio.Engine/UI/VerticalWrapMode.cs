namespace Mosavio.Engine.UI;

/// <summary>What lines below the rectangle do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are not drawn.</summary>
    Truncate = 0,

    /// <summary>All lines are drawn.</summary>
    Overflow = 1,
}
