using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The voxel camera: orthographic, orbiting a focus point at a fixed distance by pitch and yaw, zoomed by its
/// orthographic size (3..25), its viewport over the workspace between the screen's panels.
/// </summary>
public sealed class CameraManager3D : Component
{
    public const float MIN_SIZE = 3f;
    public const float MAX_SIZE = 25f;
    public const float START_SIZE = 5f;

    /// <summary>Half the view's height over the model's diagonal at the start: a little room around it.</summary>
    public const float FILL = 0.6f;
    public const float MAX_PITCH = 80f;
    public const float DISTANCE = 600f;

    /// <summary>The size at which the numbers are gone and at which they are fully shown (depth fade).</summary>
    public const float FADE_FAR = 15f;
    public const float FADE_RANGE = 10f;

    /// <summary>How far the focus drifts back toward the model's centre per orbit step.</summary>
    public const float RECENTRE_STEP = 0.2f;

    internal RectTransform? m_canvasRectTransform;
    internal Camera? m_camera;
    internal RectTransform? m_cameraSpace;
    private Rect m_laidOutWorkspace;

    public Camera? Camera => m_camera;
    public float Pitch { get; private set; }
    public float Yaw { get; private set; }
    public Vector3 Focus { get; private set; }

    public float Size
    {
        get => m_camera?.OrthographicSize ?? START_SIZE;
        private set
        {
            if (m_camera is not null)
                m_camera.OrthographicSize = value;
        }
    }

    /// <summary>Lays the viewport over the workspace at once: its place on the screen in both directions, so on a
    /// window wider than the screen's column the model stays in the column, centred between its bars.</summary>
    public void Init()
    {
        if (m_camera is null || m_cameraSpace is null)
            return;
        var workspace = m_cameraSpace.GetScreenRect();
        m_laidOutWorkspace = workspace;
        float sw = Screen.Width, sh = Screen.Height;
        if (sw <= 0 || sh <= 0)
            return;
        m_camera.Rect = new Rect(workspace.x / sw, workspace.y / sh, workspace.width / sw, workspace.height / sh);
    }

    /// <summary>A resized window or a moved panel lays the viewport out again.</summary>
    protected override void LateUpdate()
    {
        if (m_cameraSpace is not null && m_cameraSpace.GetScreenRect() != m_laidOutWorkspace)
            Init();
    }

    public void SetView(float pitch, float yaw, float size)
    {
        Pitch = pitch;
        Yaw = yaw;
        Size = Math.Clamp(size, MIN_SIZE, MAX_SIZE);
        Place();
    }

    /// <summary>Turns the view by a pointer movement: a screen width is half a turn; the pitch stays within ±80°,
    /// and the focus drifts back toward the model's centre.</summary>
    public void Orbit(Vector2 movement)
    {
        float width = Math.Max(1, Screen.Width);
        float p = Pitch - movement.Y / width * 180f;
        if (p > 180f)
            p -= 360f;
        else if (p < -180f)
            p += 360f;
        Pitch = Math.Clamp(p, -MAX_PITCH, MAX_PITCH);
        Yaw = (Yaw + movement.X / width * 180f) % 360f;
        float distance = Focus.Length();
        Focus = distance <= RECENTRE_STEP ? Vector3.Zero : Focus - Focus / distance * RECENTRE_STEP;
        Place();
    }

    /// <summary>
    /// Zooms to <paramref name="size"/> (clamped; a size that is not a number is ignored) keeping the point under
    /// <paramref name="anchor"/> in place, then moves the view so that it lies under <paramref name="pointer"/>.
    /// Returns the depth fade of the new size.
    /// </summary>
    public float ZoomTo(float size, Vector2 anchor, Vector2 pointer)
    {
        if (m_camera is null)
            return 1f;
        if (float.IsFinite(size))
        {
            var before = m_camera.ScreenToWorldPoint(new Vector3(anchor, DISTANCE));
            Size = Math.Clamp(size, MIN_SIZE, MAX_SIZE);
            Place();
            var after = m_camera.ScreenToWorldPoint(new Vector3(pointer, DISTANCE));
            Focus += before - after;
            Place();
        }
        return DepthFade(Size);
    }

    /// <summary>The size a model of this diagonal (world units) opens at: filling most of the view, never zoomed out
    /// past the size where the numbers begin to fade.</summary>
    public static float StartSize(float diagonal) => Math.Clamp(diagonal * FILL, MIN_SIZE, START_SIZE);

    /// <summary>The size that shows a model of this diagonal whole, filling most of the view (the snapshot).</summary>
    public static float FitSize(float diagonal) => Math.Max(0.5f, diagonal * FILL);

    /// <summary>1 (numbers fully shown) at size 5 or less, 0 (grey model only) at 15 or more.</summary>
    public static float DepthFade(float size) => Math.Clamp((size - FADE_FAR) / -FADE_RANGE, 0f, 1f);

    private void Place() => Aim(Transform, Pitch, Yaw, Focus);

    /// <summary>Turns a camera by pitch and yaw (degrees) and sets it back from <paramref name="focus"/> along its view.</summary>
    public static void Aim(Transform camera, float pitch, float yaw, Vector3 focus)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        camera.LocalRotation = rotation;
        camera.LocalPosition = focus - Vector3.Transform(Vector3.UnitZ, rotation) * DISTANCE;
    }
}
