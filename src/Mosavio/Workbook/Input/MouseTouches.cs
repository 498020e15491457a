using System.Numerics;
using Mosavio.Engine.Input;

namespace Mosavio.Workbook.Input;

/// <summary>
/// The fingers on the board as the mouse plays them: the left button is one finger at the pointer; a right or
/// middle drag begun over the board is two fingers a fixed span apart that move together (a two-finger pan).
/// </summary>
public sealed class MouseTouches
{
    /// <summary>Screen pixels between the two fingers of a right or middle drag.</summary>
    public const float TWO_FINGER_SPAN = 200f;

    private PointerButton? m_twoFingerButton;

    /// <summary>Follows the buttons once a frame; a two-finger gesture begins only with a press over the board.</summary>
    public void Update(bool pointerOverBoard)
    {
        if (m_twoFingerButton is { } held)
        {
            if (!InputState.GetMouseButton(held))
                m_twoFingerButton = null;
            return;
        }
        if (!pointerOverBoard)
            return;
        if (InputState.GetMouseButtonDown(PointerButton.Right))
            m_twoFingerButton = PointerButton.Right;
        else if (InputState.GetMouseButtonDown(PointerButton.Middle))
            m_twoFingerButton = PointerButton.Middle;
    }

    /// <summary>Fingers down now.</summary>
    public int TouchCount =>
        m_twoFingerButton is not null ? 2 : InputState.GetMouseButton(PointerButton.Left) ? 1 : 0;

    /// <summary>The primary pointer, in screen pixels from the bottom left.</summary>
    public Vector2 PointerPosition => InputState.MousePosition;

    /// <summary>Finger 0 is at the pointer, finger 1 the span to its right.</summary>
    public Vector2 GetTouchPosition(int index) =>
        index == 0 ? InputState.MousePosition : InputState.MousePosition + new Vector2(TWO_FINGER_SPAN, 0);
}
