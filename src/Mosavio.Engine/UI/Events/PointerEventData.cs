using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;

namespace Mosavio.Engine.UI.Events;

/// <summary>The state of the pointer in one gesture, as the event system hands it to the handlers. Positions are
/// screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>The object whose graphic the pointer is over now.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object whose graphic was hit at the press.</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that takes the drag events of this gesture.</summary>
    public SceneObject? PointerDrag { get; set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release over the pressed object still counts as a click (false once a drag took over).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the drag waits for the event system's threshold; a handler may switch it off when the
    /// drag may start at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
