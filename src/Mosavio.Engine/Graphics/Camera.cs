using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// A camera. It looks along its object's +z with +y up; orthographic, it shows <see cref="OrthographicSize"/> world
/// units above and below its centre, in perspective <see cref="FieldOfView"/> degrees from bottom to top. It draws
/// the renderers of the layers in <see cref="CullingMask"/> into its viewport rectangle of the screen, or of
/// <see cref="TargetTexture"/> when it has one. Cameras draw in order of <see cref="Depth"/>, lowest first, those
/// with a target before those on the screen.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> s_enabled = new();

    public float OrthographicSize { get; set; } = 5f;
    public bool Orthographic { get; set; } = true;

    /// <summary>The vertical view angle in degrees of a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Where the camera draws instead of the screen, or null.</summary>
    public RenderTexture? TargetTexture { get; set; }
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.EVERYTHING;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The viewport as fractions of the screen (0..1, origin bottom-left).</summary>
    public Rect Rect { get; set; } = Rect.unit;

    /// <summary>The viewport in pixels of the screen (or of the target texture).</summary>
    public Rect PixelRect
    {
        get => new(Rect.x * SurfaceWidth, Rect.y * SurfaceHeight, Rect.width * SurfaceWidth, Rect.height * SurfaceHeight);
        set => Rect = new Rect(value.x / SurfaceWidth, value.y / SurfaceHeight, value.width / SurfaceWidth, value.height / SurfaceHeight);
    }

    private float SurfaceWidth => TargetTexture?.Width ?? Screen.Width;
    private float SurfaceHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
    }

    /// <summary>The enabled cameras of active objects, in no particular order.</summary>
    public static IReadOnlyList<Camera> AllCameras => s_enabled;

    /// <summary>World to clip space (x, y in -1..1 over the viewport; z -1..1 from the near to the far plane).</summary>
    public Matrix4x4 ViewProjection => Transform.WorldToLocalMatrix * Projection;

    private Matrix4x4 Projection => Orthographic ? OrthographicProjection : PerspectiveProjection;

    /// <summary>Clip w is the distance along the view, so x and y shrink with depth; z maps near..far to -1..1.</summary>
    private Matrix4x4 PerspectiveProjection
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f), depth = FarClipPlane - NearClipPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (FarClipPlane + NearClipPlane) / depth, 1,
                0, 0, -2f * FarClipPlane * NearClipPlane / depth, 0);
        }
    }

    private Matrix4x4 OrthographicProjection
    {
        get
        {
            float halfHeight = OrthographicSize, halfWidth = OrthographicSize * Aspect;
            float depth = FarClipPlane - NearClipPlane;
            var m = Matrix4x4.Identity;
            m.M11 = 1f / halfWidth;
            m.M22 = 1f / halfHeight;
            m.M33 = 2f / depth;
            m.M43 = -(FarClipPlane + NearClipPlane) / depth;
            return m;
        }
    }

    /// <summary>A screen point (pixels, z = distance in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float vx = r.width > 0 ? (screen.X - r.x) / r.width * 2f - 1f : 0f;
        float vy = r.height > 0 ? (screen.Y - r.y) / r.height * 2f - 1f : 0f;
        float halfHeight = Orthographic ? OrthographicSize : screen.Z * MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(vx * halfHeight * Aspect, vy * halfHeight, screen.Z);
        return Transform.TransformPoint(local);
    }

    /// <summary>A world point on the screen (pixels; z = its distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var r = PixelRect;
        float halfHeight = Orthographic ? OrthographicSize : local.Z * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float vx = local.X / (halfHeight * Aspect), vy = local.Y / halfHeight;
        return new Vector3(r.x + (vx + 1f) / 2f * r.width, r.y + (vy + 1f) / 2f * r.height, local.Z);
    }

    /// <summary>The ray from the near plane through a screen point: along the view when orthographic, from the
    /// camera's position outward in perspective.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var direction = Orthographic
            ? Vector3.TransformNormal(Vector3.UnitZ, Transform.LocalToWorldMatrix)
            : origin - Transform.Position;
        return new Ray(origin, Vector3.Normalize(direction));
    }

    /// <summary>
    /// Draws this camera at once off screen into <paramref name="width"/> × <paramref name="height"/> pixels (bottom
    /// row first); with a <paramref name="supersample"/> factor above 1 it draws that much larger and averages down.
    /// Blank (transparent) without a device.
    /// </summary>
    public Color32[] RenderPixels(int width, int height, int supersample = 1)
    {
        supersample = Math.Max(1, supersample);
        int w = width * supersample, h = height * supersample;
        if (RenderPasses.CurrentDevice is not { } device)
            return new Color32[width * height];
        var previous = TargetTexture;
        var target = new RenderTexture(w, h) { Name = "camera render" };
        try
        {
            TargetTexture = target;
            CameraRenderPass.RenderInto(this, target, device);
            return Imaging.BoxDownscale.Shrink(device.ReadPixels(target), w, h, supersample);
        }
        finally
        {
            TargetTexture = previous;
            DestroyImmediate(target);
        }
    }

    /// <summary>Draws this camera at once into its target texture (nothing without one); for snapshots taken
    /// outside the frame's drawing.</summary>
    public void Render()
    {
        if (TargetTexture is { } target && RenderPasses.CurrentDevice is { } device)
            CameraRenderPass.RenderInto(this, target, device);
    }

    /// <summary>The world rectangle (x, y) this camera shows, for a camera that is not rotated.</summary>
    public Rect WorldViewRect
    {
        get
        {
            var centre = Transform.Position;
            var scale = Transform.LossyScale;
            float hw = OrthographicSize * Aspect * Math.Abs(scale.X), hh = OrthographicSize * Math.Abs(scale.Y);
            return new Rect(centre.X - hw, centre.Y - hh, 2 * hw, 2 * hh);
        }
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        RenderPasses.Add(CameraRenderPass.Instance);
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
