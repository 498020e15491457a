using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// An orthographic camera. It looks along its object's +z with +y up, shows <see cref="OrthographicSize"/> world
/// units above and below its centre, and draws the renderers of the layers in <see cref="CullingMask"/> into
/// its viewport rectangle. Cameras draw in order of <see cref="Depth"/>, lowest first.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> s_enabled = new();

    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.EVERYTHING;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The viewport as fractions of the screen (0..1, origin bottom-left).</summary>
    public Rect Rect { get; set; } = Rect.unit;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get => new(Rect.x * Screen.Width, Rect.y * Screen.Height, Rect.width * Screen.Width, Rect.height * Screen.Height);
        set => Rect = new Rect(value.x / Screen.Width, value.y / Screen.Height, value.width / Screen.Width, value.height / Screen.Height);
    }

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

    private Matrix4x4 Projection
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
        var local = new Vector3(vx * OrthographicSize * Aspect, vy * OrthographicSize, screen.Z);
        return Transform.TransformPoint(local);
    }

    /// <summary>A world point on the screen (pixels; z = its distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var r = PixelRect;
        float vx = local.X / (OrthographicSize * Aspect), vy = local.Y / OrthographicSize;
        return new Vector3(r.x + (vx + 1f) / 2f * r.width, r.y + (vy + 1f) / 2f * r.height, local.Z);
    }

    /// <summary>The ray from the near plane through a screen point, along the camera's view.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var forward = Vector3.TransformNormal(Vector3.UnitZ, Transform.LocalToWorldMatrix);
        return new Ray(origin, forward);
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
