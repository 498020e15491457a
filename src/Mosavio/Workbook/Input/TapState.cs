namespace Mosavio.Workbook.Input;

/// <summary>The touch gesture on the board.</summary>
public enum TapState
{
    /// <summary>No gesture.</summary>
    None = 0,

    /// <summary>Pressed, not yet decided.</summary>
    Down = 1,

    /// <summary>Panning.</summary>
    Drag = 2,

    /// <summary>Two or more fingers: pinch zoom.</summary>
    Multitouch = 3,

    /// <summary>Painting along the finger.</summary>
    BrushMode = 4,
}
