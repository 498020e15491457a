using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The magnifier: a framed window that follows the finger while the brush paints and shows the cells under the
/// finger through a second camera, whose orthographic size keeps a fixed number of cells in view. It is used only
/// with the "loupe" setting on and while the zoom lies in its range.
/// </summary>
public sealed class Loupe : Component
{
    /// <summary>Side in canvas units: the loupe always shows 3.84 cells high, so it must be large to magnify them
    /// (about 1.3 times at half the maximum zoom).</summary>
    public const float DEFAULT_SIZE = 480f;
    public const float FRAME_WIDTH = 8f;
    private const float ZOOM_RANGE = 0.3f;
    private static readonly Color FRAME_COLOR = new(0.24f, 0.26f, 0.32f, 1f);

    internal SceneObject? m_loupeCamera;
    internal Canvas? m_canvas;
    internal RectTransform? m_loupeRect;
    internal CameraManager? m_cameraManager;

    /// <summary>The loupe camera's orthographic size.</summary>
    public float Precision { get; private set; }

    /// <summary>The loupe's own width and height in canvas units.</summary>
    public Vector2 Size => Transform is RectTransform rect ? rect.Rect.size : Vector2.Zero;

    private Camera? LoupeCamera => m_loupeCamera?.GetComponent<Camera>();

    /// <summary>Whether the zoom lies in the loupe's range: 0.4 to 0.7 of the maximum zoom.</summary>
    public bool LoopActive()
    {
        if (m_cameraManager is null || m_cameraManager.MaxZoom <= 0)
            return false;
        float r = m_cameraManager.Zoom / m_cameraManager.MaxZoom;
        return r >= NumberColoring.MIN_DETAIL_ZOOM && r <= NumberColoring.MIN_DETAIL_ZOOM + ZOOM_RANGE;
    }

    /// <summary>The setting is on and the zoom in range.</summary>
    internal bool IsInUse() => AppData.LoupeEnabled && LoopActive();

    /// <summary>Shows the loupe and its camera while it is in use; hides them always, so a zoom that leaves the
    /// range during a brush cannot leave the loupe on screen after the release.</summary>
    public void SwitchOnOff(bool value)
    {
        if (value && !IsInUse())
            return;
        SceneObject.SetActive(value);
        m_loupeCamera?.SetActive(value);
        FitCamera();
    }

    public void SetLoupePrecision(float camSize)
    {
        Precision = camSize;
        if (LoupeCamera is { } camera)
            camera.OrthographicSize = camSize;
    }

    /// <summary>The loupe camera's size from the main camera's, scaled by the loupe's share of the main view's
    /// height and a factor. Nothing calls it.</summary>
    public void SetLoupePrecision(Camera mainCamera, float koef)
    {
        var canvas = (m_canvas ?? UiTree.FindInParents<Canvas>(Transform))?.RootCanvas;
        if (canvas is null || m_loupeRect is null || LoupeCamera is not { } camera)
            return;
        float mainHeight = canvas.RectTransform.Rect.height * mainCamera.Rect.height;
        camera.OrthographicSize = mainCamera.OrthographicSize * (m_loupeRect.Rect.height / mainHeight) * koef;
    }

    /// <summary>
    /// Places the loupe just above the finger; where it would leave the top of the canvas it is pinned to the top,
    /// beside the finger (left, or right near the left edge); it keeps at least a quarter of its width on the canvas.
    /// The loupe camera looks at the world point under the finger.
    /// </summary>
    public void UpdatePosition(Vector2 screenPos, Vector2 worldPos)
    {
        var canvas = (m_canvas ?? UiTree.FindInParents<Canvas>(Transform))?.RootCanvas;
        if (canvas is null || canvas.RectTransform.ScreenToLocal(screenPos) is not { } finger)
            return;
        var canvasSize = canvas.RectTransform.Rect.size;
        float halfH = canvasSize.Y / 2, halfW = canvasSize.X / 2, lw = Size.X, lh = Size.Y;
        float x, y;
        if (finger.Y + lh > halfH)
        {
            float f = lh / 2 - (finger.Y + lh - halfH);
            // A loupe taller than wide would take the root of a negative number here.
            float g = MathF.Sqrt(MathF.Max(0f, lw * lw / 4 - f * f));
            y = halfH - lh / 2;
            x = finger.X - g;
            if (x - lw / 2 < -halfW)
                x = finger.X + g;
        }
        else
        {
            y = finger.Y + lh / 2;
            x = finger.X;
        }
        if (x + lw / 4 > halfW)
            x = halfW - lw / 4;
        else if (x - lw / 4 < -halfW)
            x = -halfW + lw / 4;

        Transform.Position = canvas.Transform.TransformPoint(new Vector3(x, y, 0));
        if (m_loupeCamera is not null)
        {
            var p = m_loupeCamera.Transform.Position;
            m_loupeCamera.Transform.Position = new Vector3(worldPos.X, worldPos.Y, p.Z);
        }
        FitCamera();
    }

    protected override void LateUpdate() => FitCamera();

    /// <summary>The loupe camera draws into the loupe's view rectangle.</summary>
    private void FitCamera()
    {
        if (LoupeCamera is { } camera && m_loupeRect is not null)
            camera.PixelRect = m_loupeRect.GetScreenRect();
    }

    /// <summary>
    /// Makes the loupe (hidden) on the canvas, with its frame and view rectangle, and its camera, which draws after
    /// the board camera and sees what it sees plus the "Loupe" layer (the white backdrop under the board).
    /// </summary>
    public static Loupe Create(Canvas canvas, CameraManager cameraManager, Camera boardCamera)
    {
        var rect = RectTransform.Create("Loupe", canvas.Transform);
        rect.SizeDelta = new Vector2(DEFAULT_SIZE, DEFAULT_SIZE);
        AddFrameBar(rect, "top", new Vector2(0, 1), Vector2.One, new Vector2(0, -FRAME_WIDTH), Vector2.Zero);
        AddFrameBar(rect, "bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, FRAME_WIDTH));
        AddFrameBar(rect, "left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(FRAME_WIDTH, 0));
        AddFrameBar(rect, "right", new Vector2(1, 0), Vector2.One, new Vector2(-FRAME_WIDTH, 0), Vector2.Zero);
        var view = UiKit.Stretched(rect, "LoupeView");
        view.OffsetMin = new Vector2(FRAME_WIDTH, FRAME_WIDTH);
        view.OffsetMax = new Vector2(-FRAME_WIDTH, -FRAME_WIDTH);

        var cameraObject = new SceneObject("LoupeCamera");
        cameraObject.Transform.Position = new Vector3(0, 0, boardCamera.Transform.Position.Z);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = boardCamera.Depth + 1;
        camera.CullingMask = boardCamera.CullingMask | Layers.GetMask(NumberColoringHelper.LOUPE_LAYER);
        camera.BackgroundColor = Color.white;

        var loupe = rect.SceneObject.AddComponent<Loupe>();
        loupe.m_canvas = canvas;
        loupe.m_loupeRect = view;
        loupe.m_loupeCamera = cameraObject;
        loupe.m_cameraManager = cameraManager;
        cameraManager.m_loupe = loupe;
        cameraObject.SetActive(false);
        rect.SceneObject.SetActive(false);
        return loupe;
    }

    private static void AddFrameBar(RectTransform loupe, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = RectTransform.Create(name, loupe);
        bar.AnchorMin = anchorMin;
        bar.AnchorMax = anchorMax;
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = Vector2.Zero;
        bar.OffsetMin = offsetMin;
        bar.OffsetMax = offsetMax;
        var image = bar.SceneObject.AddComponent<Image>();
        image.Color = FRAME_COLOR;
        image.RaycastTarget = false;
    }
}
