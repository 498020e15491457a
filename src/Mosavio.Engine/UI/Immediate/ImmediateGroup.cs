using System.Numerics;

namespace Mosavio.Engine.UI.Immediate;

/// <summary>An open area, window, scroll view or row of the immediate layer: where its contents start (top-left,
/// y down, screen pixels), how wide it is, and the automatic layout's cursor in it.</summary>
internal struct ImmediateGroup
{
    public Vector2 Origin;
    public float Width;
    public bool Horizontal;
    public Vector2 Cursor;
    public float RowHeight;
    public bool Clips;
}
