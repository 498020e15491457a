using System.Numerics;
using Mosavio.Engine.Core;

namespace Dovecrest;

public static class ScreenTool
{
    /// <summary>The screen's width and height in pixels.</summary>
    public static Vector2 GetViewportSize() => new(Screen.Width, Screen.Height);
}
