using System.Collections;
using System.Globalization;
using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The board camera: fits its viewport to the colouring screen's workspace, keeps the zoom between 1 and a maximum
/// derived from the screen and the picture, pans and zooms on request and clamps the view to the picture, flies to
/// the densest uncoloured area of a colour, and moves the loupe with the finger. The picture quad spans −1..1 along
/// its longer side, so one cell is 2 / max(width, height) world units.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>Canvas units the viewport reaches above the workspace.</summary>
    private const float VIEW_ABOVE_WORKSPACE = 150f;
    private const float MIN_DEFAULT_ORTHO_SIZE = 1.8f;
    private const float BOUNDS_MARGIN = 0.9f;
    private const float CAMERA_Z = -10f;
    private const float TOP_OFFSET_PHONE = -0.2f;
    private const float TOP_OFFSET_TABLET = -0.125f;
    private const float LOUPE_CELLS_PHONE = 1.92f;
    private const float LOUPE_CELLS_TABLET = 2f;
    private const float MAX_ZOOM_FACTOR_PHONE = 500f;
    private const float MAX_ZOOM_FACTOR_TABLET = 400f;
    private const float RECOMMENDED_ZOOM_MARGIN = 0.5f;
    private const int END_ZOOM_STEPS = 3;
    private const float ZOOM_TO_POINT_TIME = 0.3f;

    internal Rect m_bounds;
    internal Rect m_zeroBounds;
    internal float m_zoom = 1f;
    internal float m_maxZoom = 1f;
    internal Camera? m_camera;
    internal Camera? m_backCamera;
    internal RectTransform? m_cameraSpace;
    internal Canvas? m_canvas;
    internal Loupe? m_loupe;
    internal Button? btnZoomOut;
    internal Button? btnZoomIn;
    internal NumberColoring? m_numberColoring;

    private float m_loupePrecision;
    private Rect m_laidOutWorkspace;
    private readonly DensestArea m_densest = new();

    public float Zoom => m_zoom;
    public float MaxZoom => m_maxZoom;

    /// <summary>The zoom a pinch may overshoot to before it settles back.</summary>
    public float RecommendMaxZoom => m_maxZoom + RECOMMENDED_ZOOM_MARGIN;

    /// <summary>The board camera (orthographic, at z −10).</summary>
    public Camera? BoardCamera => m_camera;

    /// <summary>The board camera's world x and y.</summary>
    public Vector2 CameraPos => m_camera is null ? Vector2.Zero : new Vector2(m_camera.Transform.Position.X, m_camera.Transform.Position.Y);

    /// <summary>The workspace rectangle of the colouring screen.</summary>
    public RectTransform? WorkspaceRect => m_cameraSpace;

    public Loupe? Loupe => m_loupe;

    /// <summary>Orthographic size at zoom 1, as last laid out.</summary>
    public float DefaultOrtoSize { get; private set; } = MIN_DEFAULT_ORTHO_SIZE;

    /// <summary>The board camera's normalized viewport, as last laid out.</summary>
    public Rect DefaultRect { get; private set; } = Rect.unit;

    /// <summary>The palette the search button looks through; none: the search does nothing.</summary>
    public ISearchPalette? Palette { get; set; }

    /// <summary>Sets the camera up for a picture of this size in pixels, and lays it out again one frame later, when
    /// the workspace has its final layout.</summary>
    public void Init(int width, int height)
    {
        float a = Math.Max(width, height) / 2f;
        bool tablet = MySystemInfo.IsTablet;
        float top = tablet ? TOP_OFFSET_TABLET : TOP_OFFSET_PHONE;
        float w = width / a, h = height / a, margin = 2 * BOUNDS_MARGIN;
        m_zeroBounds = new Rect(-w / 2, top - h / 2, w, h);
        m_bounds = new Rect(-(w + margin) / 2, top - (h + margin) / 2, w + margin, h + margin);
        DebugLogger.Log("isTablet " + (tablet ? "True" : "False"));
        DebugLogger.Log("isTablet offsetTop = " + top.ToString(CultureInfo.InvariantCulture));
        m_loupePrecision = (tablet ? LOUPE_CELLS_TABLET : LOUPE_CELLS_PHONE) / a;
        m_loupe?.SetLoupePrecision(m_loupePrecision);
        InternalUpdate(Vector2.Zero);
        StartTask(RelayoutNextFrame());
    }

    private IEnumerator RelayoutNextFrame()
    {
        yield return null;
        InternalUpdate(Vector2.Zero);
    }

    /// <summary>Once set up, the viewport follows the workspace when it moves or changes size (the screen's opening
    /// slide, a resized window).</summary>
    protected override void LateUpdate()
    {
        if (m_loupePrecision > 0 && m_cameraSpace is not null && m_cameraSpace.GetScreenRect() != m_laidOutWorkspace)
            InternalUpdate(Vector2.Zero);
    }

    /// <summary>
    /// Lays the camera out again (viewport over the workspace, default and maximum zoom, orthographic size), then
    /// moves it by a world delta and keeps the view inside the bounds (centred on them where it is larger).
    /// </summary>
    public void InternalUpdate(Vector2 cameraDeltaPos)
    {
        if (m_camera is null)
            return;
        float sw = Screen.Width, sh = Screen.Height;
        var viewport = WorkspaceViewport(sw, sh);
        m_camera.Rect = viewport;
        DefaultRect = viewport;
        DefaultOrtoSize = Math.Max(viewport.height * sh / (viewport.width * sw), MIN_DEFAULT_ORTHO_SIZE);
        if (m_loupePrecision > 0)
        {
            float k = MySystemInfo.IsTablet ? MAX_ZOOM_FACTOR_TABLET : MAX_ZOOM_FACTOR_PHONE;
            float maxZoom = DefaultOrtoSize * 1.4f * k / (m_loupePrecision * ViewportCanvasHeight(viewport, sh));
            // The zoom's share of the maximum is the cells' size on screen: a zoomed-in view keeps it when the
            // workspace changes (the screen's opening slide, a resized window), so the first colour's view
            // opened during the slide still shows its cells at half the maximum once the slide is done.
            if (m_zoom > 1 && m_maxZoom > 1 && maxZoom != m_maxZoom)
                m_zoom = Math.Max(1f, maxZoom * (m_zoom / m_maxZoom));
            m_maxZoom = maxZoom;
        }
        float ortho = DefaultOrtoSize / m_zoom;
        m_camera.OrthographicSize = ortho;

        float v = 2 * ortho, u = v * (viewport.width * sw) / (viewport.height * sh);
        var b = m_zoom > 1 ? m_bounds : m_zeroBounds;
        var position = m_camera.Transform.Position;
        float left = ClampAxis(position.X + cameraDeltaPos.X - u / 2, u, b.x, b.width);
        float bottom = ClampAxis(position.Y + cameraDeltaPos.Y - v / 2, v, b.y, b.height);
        m_camera.Transform.Position = new Vector3(left + u / 2, bottom + v / 2, CAMERA_Z);
    }

    /// <summary>A view wider than the bounds is centred on them; otherwise it is pushed back inside.</summary>
    private static float ClampAxis(float start, float size, float min, float extent)
    {
        if (size > extent)
            return min + extent / 2 - size / 2;
        if (start < min)
            start = min;
        if (start + size > min + extent)
            start = min + extent - size;
        return start;
    }

    /// <summary>
    /// The viewport: the workspace's width, from the workspace's bottom edge to 150 canvas units above its top edge.
    /// Taken from where the workspace lies on the screen, so it holds for any anchoring of the workspace; on a
    /// window wider than the screen's column the board stays in the column with the controls. Without a workspace
    /// the camera has the whole screen.
    /// </summary>
    private Rect WorkspaceViewport(float screenWidth, float screenHeight)
    {
        if (m_cameraSpace is null || screenWidth <= 0 || screenHeight <= 0)
            return Rect.unit;
        var workspace = m_cameraSpace.GetScreenRect();
        m_laidOutWorkspace = workspace;
        float extra = VIEW_ABOVE_WORKSPACE * CanvasScale;
        return new Rect(workspace.x / screenWidth, workspace.y / screenHeight, workspace.width / screenWidth,
            (workspace.height + extra) / screenHeight);
    }

    /// <summary>The viewport's height in canvas units.</summary>
    private float ViewportCanvasHeight(Rect viewport, float screenHeight) => viewport.height * screenHeight / CanvasScale;

    private float CanvasScale => (m_canvas ?? UiTree.FindInParents<Canvas>(m_cameraSpace))?.RootCanvas.ScaleFactor ?? 1f;

    /// <summary>Pans by a movement in screen pixels: the picture follows the finger.</summary>
    public void Move(Vector2 deltaPos)
    {
        if (m_camera is null || Screen.Height <= 0)
            return;
        float k = m_camera.OrthographicSize / m_camera.Rect.height / Screen.Height;
        InternalUpdate(new Vector2(-2 * k * deltaPos.X, -2 * k * deltaPos.Y));
    }

    /// <summary>Multiplies the zoom (a pinch step).</summary>
    public void ChangeZoom(float koef) => SetZoom(m_zoom * koef);

    /// <summary>The scroll wheel: the zoom times 1.1 per step.</summary>
    public void Scroll(float delta) => SetZoom(m_zoom * MathF.Pow(1.1f, delta));

    /// <summary>The scroll wheel zooming about a screen point: the cell under it stays under it, as far as the
    /// bounds allow. Zooming out, the view also never strays further from the picture than before the step, and
    /// comes back to it in step with the zoom's way down to 1: the picture keeps filling the view, or is centred in
    /// it once smaller, instead of being left small in a corner; at zoom 1 it sits where the zoom-out button puts it.</summary>
    public void Scroll(float delta, Vector2 aboutScreenPoint)
    {
        if (m_camera is null)
        {
            Scroll(delta);
            return;
        }
        float zoomBefore = m_zoom;
        var strayBefore = StrayFromPicture();
        var before = m_camera.ScreenToWorldPoint(new Vector3(aboutScreenPoint, 0));
        Scroll(delta);
        var after = m_camera.ScreenToWorldPoint(new Vector3(aboutScreenPoint, 0));
        InternalUpdate(new Vector2(before.X - after.X, before.Y - after.Y));
        if (m_zoom >= zoomBefore)
            return;
        float kept = (m_zoom - 1) / (zoomBefore - 1);
        var stray = StrayFromPicture();
        var limited = new Vector2(Limit(stray.X, strayBefore.X * kept), Limit(stray.Y, strayBefore.Y * kept));
        InternalUpdate(limited - stray);
    }

    /// <summary>How far the view lies from where the picture alone would hold it: inside the picture along an axis
    /// where the view is the shorter, centred on it where the view is the longer (as at zoom 1).</summary>
    private Vector2 StrayFromPicture()
    {
        var pixels = m_camera!.PixelRect;
        float v = 2 * m_camera.OrthographicSize, u = v * pixels.width / pixels.height;
        var centre = CameraPos;
        float left = centre.X - u / 2, bottom = centre.Y - v / 2;
        return new Vector2(left - ClampAxis(left, u, m_zeroBounds.x, m_zeroBounds.width),
            bottom - ClampAxis(bottom, v, m_zeroBounds.y, m_zeroBounds.height));
    }

    private static float Limit(float value, float bound) => Math.Clamp(value, -Math.Abs(bound), Math.Abs(bound));

    /// <summary>
    /// The zoom buttons: from below half the maximum a step in jumps to half the maximum and a step out to 1; a step
    /// out at exactly half the maximum returns to 1; otherwise the zoom times 1.2 per step.
    /// </summary>
    public void OnChangeZoom(float delta)
    {
        float half = m_maxZoom / 2;
        if (m_zoom < half)
            SetZoom(delta > 0 ? half : 1f);
        else if (m_zoom == half && delta < 0)
            SetZoom(1f);
        else
            SetZoom(m_zoom * MathF.Pow(1.2f, delta));
    }

    /// <summary>Zoom 1: the whole picture in view, as the zoom-out button leaves it.</summary>
    public void ShowWholePicture() => SetZoom(1f);

    /// <summary>The end of a pinch: a zoom beyond the recommended maximum settles back over three frames.</summary>
    public void EndZoom()
    {
        if (m_zoom > RecommendMaxZoom)
            StartTask(SettleZoom());
    }

    private IEnumerator SettleZoom()
    {
        float step = (RecommendMaxZoom - m_zoom) / END_ZOOM_STEPS;
        for (int i = 0; i < END_ZOOM_STEPS; i++)
        {
            m_zoom += step;
            InternalUpdate(Vector2.Zero);
            yield return null;
        }
    }

    /// <summary>Zooms in to the maximum over 0.3 s toward a world point, the camera at the point less its share at
    /// the current zoom. Nothing starts it.</summary>
    public IEnumerator ZoomToPoint(Vector2 worldPos)
    {
        while (m_camera is not null && m_zoom < m_maxZoom)
        {
            float step = Time.DeltaTime * (m_maxZoom - 1) / ZOOM_TO_POINT_TIME;
            if (step <= 0)
                yield break;
            m_zoom = Math.Min(m_maxZoom, m_zoom + step);
            var p = worldPos - worldPos / m_zoom;
            m_camera.Transform.Position = new Vector3(p.X, p.Y, CAMERA_Z);
            m_camera.OrthographicSize = DefaultOrtoSize / m_zoom;
            yield return null;
        }
    }

    /// <summary>Stores a zoom kept between 1 and the maximum, lays out and updates the zoom buttons.</summary>
    private void SetZoom(float zoom)
    {
        m_zoom = Math.Min(Math.Max(zoom, 1f), m_maxZoom);
        InternalUpdate(Vector2.Zero);
        UpdateZoomButtons();
    }

    private void UpdateZoomButtons()
    {
        if (btnZoomOut is not null)
            btnZoomOut.Interactable = m_zoom < m_maxZoom;
        if (btnZoomIn is not null)
            btnZoomIn.Interactable = m_zoom > 1;
    }

    /// <summary>Painting is allowed from this zoom on; the position is not used.</summary>
    public bool CheckMinZoom(Vector2 mousePos) => m_zoom >= NumberColoring.MIN_DETAIL_ZOOM;

    /// <summary>The search button: the last chosen colour when it has cells left, else the first colour that has.</summary>
    public void OnSearch()
    {
        try
        {
            if (Palette is not { } palette || m_numberColoring is not { } board)
                return;
            var last = palette.LastChosenColor;
            if (!palette.ColorCompleted(last))
            {
                OnFocus(last);
                return;
            }
            var colors = board.GetColors();
            int first = -1;
            for (int i = 0; i < colors.Count; i++)
                if (board.CheckColor(colors[i], soundEnabled: false) > 0 && first < 0)
                    first = i;
            if (first >= 0)
                palette.OnClickColor(first);
        }
        catch (Exception e)
        {
            // The search is a convenience: a failure leaves the view as it is.
            DebugLogger.LogWarning("Search failed: " + e.Message);
        }
    }

    /// <summary>Zooms in to at least half the maximum and flies to the densest uncoloured area of the colour (the
    /// picture's centre when it has no uncoloured cell).</summary>
    public void OnFocus(Color color)
    {
        if (m_zoom < m_maxZoom / 2)
            m_zoom = m_maxZoom / 2;
        var target = Vector2.Zero;
        if (m_numberColoring is { } board && board.GetFullTexture() is { } picture && board.ResultTexture is { } result)
        {
            int w = picture.Width, h = picture.Height;
            target = m_densest.Find(PackedColor.View(picture.GetPixelData()), PackedColor.View(result.GetPixelData()), w, h,
                PackedColor.Pack(color)) * (2f / Math.Max(w, h));
        }
        InternalUpdate(target - CameraPos);
        UpdateZoomButtons();
    }

    public void SwitchLoupeOnOff(bool value) => m_loupe?.SwitchOnOff(value);

    /// <summary>Moves the loupe to the finger, while the loupe is in use and in its zoom range.</summary>
    public void UpdateLoupe(Vector2 screenPos)
    {
        if (m_loupe is null || m_camera is null || !m_loupe.IsInUse())
            return;
        if (GetWorldPos(m_camera.ScreenPointToRay(screenPos), out var worldPos))
            m_loupe.UpdatePosition(screenPos, worldPos);
    }

    /// <summary>The x and y of the nearest hit of the ray; (0, 0) and false when nothing is hit.</summary>
    public bool GetWorldPos(Ray ray, out Vector2 worldPos)
    {
        if (Physics.Raycast(ray, out var hit))
        {
            worldPos = new Vector2(hit.Point.X, hit.Point.Y);
            return true;
        }
        worldPos = Vector2.Zero;
        return false;
    }

    public void EnableBackCamera() => m_backCamera?.SceneObject.SetActive(true);
}
