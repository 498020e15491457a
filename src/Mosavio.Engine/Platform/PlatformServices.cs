using System.Diagnostics.CodeAnalysis;
using Mosavio.Engine.Platform.Camera;
using Mosavio.Engine.Platform.Gallery;
using Mosavio.Engine.Platform.Permissions;

namespace Mosavio.Engine.Platform;

/// <summary>The machine's cameras, permissions and gallery: the desktop's stand-ins, made from the settings on
/// first use. Tests put their own in; null goes back to the default.</summary>
public static class PlatformServices
{
    private static ICameraService? s_camera;
    private static IPermissionService? s_permissions;
    private static IGalleryService? s_gallery;

    /// <summary>Makes the camera service on its first use. The program passes its own choice in at start-up (the
    /// desktop's webcams); without one, the virtual camera of the settings serves.</summary>
    public static Func<ICameraService> ChooseCamera { get; set; } = VirtualCamera.FromSettings;

    [AllowNull]
    public static ICameraService Camera
    {
        get => s_camera ??= ChooseCamera();
        set => s_camera = value;
    }

    [AllowNull]
    public static IPermissionService Permissions
    {
        get => s_permissions ??= DesktopPermissions.FromSettings();
        set => s_permissions = value;
    }

    [AllowNull]
    public static IGalleryService Gallery
    {
        get => s_gallery ??= new DesktopGallery();
        set => s_gallery = value;
    }
}
