using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>
/// The root of a user interface drawn over the screen. A root canvas sizes its own rectangle from the screen
/// (through its <see cref="CanvasScaler"/>, else one canvas unit per pixel) and places it so that world space under
/// it is screen pixels. Canvases draw in <see cref="SortingOrder"/>, later ones over earlier ones; inside a canvas,
/// children draw over their parent and later siblings over earlier ones. A canvas below another canvas only marks
/// its part: disabling it hides that part.
/// </summary>
public sealed class Canvas : Component
{
    private int m_sortingOrder;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on {Name} needs a RectTransform");

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public int SortingOrder
    {
        get => m_sortingOrder;
        set { m_sortingOrder = value; UiRenderPass.Instance.MarkOrderChanged(); }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => UiTree.FindInParents<Canvas>(Transform.Parent) is null;

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } above)
                    root = above;
            return root;
        }
    }

    /// <summary>Makes a root canvas object with a scaler at the reference resolution, and an event system when the
    /// scene has none.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var canvasObject = new SceneObject(name, null, new RectTransform());
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        EventSystem.EnsureExists();
        return canvas;
    }

    /// <summary>Fits a root canvas to the current screen; called before every raycast and draw.</summary>
    internal void FitToScreen()
    {
        if (Transform is not RectTransform rect || !IsRootCanvas)
            return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFor(screen) ?? 1f;
        var size = scaler?.ReferenceResolution ?? screen;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = screen / 2;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1);
        if (rect.LocalScale != scale)
            rect.LocalScale = scale;
        if (rect.LocalRotation != Quaternion.Identity)
            rect.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The screen rectangle the canvas covers.</summary>
    public Rect ScreenRect => RectTransform.GetScreenRect();

    protected internal override void OnEnable()
    {
        FitToScreen();
        UiRenderPass.Instance.Add(this);
    }

    protected internal override void OnDisable() => UiRenderPass.Instance.Remove(this);
}
