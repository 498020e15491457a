using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Shell.Format;

/// <summary>Scales the event system's drag threshold by the density, so drags start after the same physical
/// distance on every screen.</summary>
public sealed class DynamicDragThreshold : Component
{
    protected override void Start()
    {
        if (GetComponent<EventSystem>() is { } events)
            events.PixelDragThreshold = (int)(ScreenToolWrapper.Density * events.PixelDragThreshold);
    }
}
