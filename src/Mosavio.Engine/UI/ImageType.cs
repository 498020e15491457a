namespace Mosavio.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>The sprite's border kept at its size, the middle stretched.</summary>
    Sliced = 1,

    /// <summary>The sprite repeated at its size.</summary>
    Tiled = 2,

    /// <summary>A part of the rectangle by <see cref="Image.FillAmount"/>.</summary>
    Filled = 3,
}
