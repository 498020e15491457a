using Mosavio.Engine.Core;

namespace Mosavio.Shell.Format;

/// <summary>The display's scale factor: one pixel per pixel.</summary>
public sealed class DeviceDisplay : Component
{
    public static int scaleFactor => 1;
}
