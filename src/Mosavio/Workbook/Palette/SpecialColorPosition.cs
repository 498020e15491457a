namespace Mosavio.Workbook.Palette;

/// <summary>Where a clicked swatch sits in a two-row page; worked out for every click, read by nothing.</summary>
public enum SpecialColorPosition
{
    None = 0,
    BottomLeft = 1,
    BottomRight = 2,
}
