namespace Mosavio.Workbook.Input;

public enum BrushType
{
    /// <summary>One cell per tap.</summary>
    Singular = 0,

    /// <summary>The brush: every cell the finger crosses.</summary>
    Plural = 1,
}
