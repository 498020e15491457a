using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Grid;

/// <summary>Keeps a list's input-blocking plane up exactly while the list flies, so that a fling opens nothing.</summary>
public static class ListFlyGuard
{
    /// <summary>Units a second above which a list flies.</summary>
    public const float FLY_SPEED = 500f;

    public static void Follow(SceneObject? plane, ScrollRect? scroll)
    {
        if (plane == null || scroll == null)
            return;
        float velocity = scroll.Velocity.Y;
        bool flying = velocity > FLY_SPEED || velocity < -FLY_SPEED;
        if (plane.ActiveSelf != flying)
            plane.SetActive(flying);
    }
}
