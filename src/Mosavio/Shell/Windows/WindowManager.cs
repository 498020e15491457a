using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;

namespace Mosavio.Shell.Windows;

/// <summary>
/// The windows of one scene: makes each kind of window once (from a registry template or a named child of the
/// user-interface root), keeps the stack of open windows with the top one last, and closes the top window on the
/// back key. A window leaves the stack only when its close succeeds.
/// </summary>
public sealed class WindowManager : Component
{
    private Transform? m_uiParent;
    private Canvas? m_canvas;
    private readonly List<BaseWindow> m_openedWindows = new();
    private readonly Dictionary<string, BaseWindow> m_windows = new();

    /// <summary>The scene's window manager (the one made last).</summary>
    public static WindowManager? Instance { get; private set; }

    /// <summary>Raised after a window joined or left the stack (the advert service keeps its banner hidden).</summary>
    public static event Action? OpenedWindowsCountChanged;

    /// <summary>The user-interface root: templates are placed under it, screen children are found in it.</summary>
    public Transform? UiParent
    {
        get => m_uiParent;
        set => m_uiParent = value;
    }

    /// <summary>The canvas every window measures its slides on.</summary>
    public Canvas? Canvas
    {
        get => m_canvas;
        set => m_canvas = value;
    }

    public int OpenedWindowsCount => m_openedWindows.Count;

    /// <summary>The stack, bottom first.</summary>
    public IReadOnlyList<BaseWindow> OpenedWindows => m_openedWindows;

    /// <summary>Makes the window of this kind if needed and opens it on top; null when it cannot be made (a
    /// tutorial without its template, a configuration error otherwise).</summary>
    public T? Open<T>(WindowOpener opener) where T : BaseWindow
    {
        if (opener.Pop)
            AudioManager.Instance.PlayPopupPop();
        var window = opener.FromTemplate ? FromTemplate<T>(opener) : Child<T>(opener);
        if (window is null)
            return null;
        Push(window);
        if (opener.FromTemplate)
            window.Transform.SetAsLastSibling();
        OpenedWindowsCountChanged.SafeInvoke();
        if (m_canvas is not null)
            window.InitCanvas(m_canvas, true);
        window.Open();
        return window;
    }

    /// <summary>The window of this kind if it was made; otherwise makes and opens it.</summary>
    public T? Get<T>(WindowOpener opener) where T : BaseWindow =>
        m_windows.TryGetValue(opener.Key, out var made) && made.IsAlive() ? made as T : Open<T>(opener);

    /// <summary>The window of this kind if it was made, without making it.</summary>
    public T? Made<T>(WindowOpener opener) where T : BaseWindow =>
        m_windows.TryGetValue(opener.Key, out var made) && made.IsAlive() ? made as T : null;

    /// <summary>Closes a window; only when it agrees it leaves the stack and the new top becomes the active screen.</summary>
    public void CloseMe(BaseWindow window) => CloseWith(window, window.Close());

    public void CloseMe(BaseWindow window, BaseWindow.WindowOpenStyle style) => CloseWith(window, window.Close(style));

    public void ShowBlockPanel() => BlockPanelOwner()?.ShowBlockPanel();

    public void HideBlockPanel() => BlockPanelOwner()?.HideBlockPanel();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        if (InputState.BackPressed && m_openedWindows.Count > 0)
            CloseMe(m_openedWindows[^1]);
    }

    private void CloseWith(BaseWindow window, bool closed)
    {
        if (!closed || !m_openedWindows.Remove(window))
            return;
        OpenedWindowsCountChanged.SafeInvoke();
        if (m_openedWindows.Count > 0)
            m_openedWindows[^1].SendActiveScreenEvent();
    }

    /// <summary>Puts the window on top; a window already on the stack moves up instead of being there twice (a
    /// stale second entry would make the back key close a window that is already closed).</summary>
    private void Push(BaseWindow window)
    {
        m_openedWindows.Remove(window);
        m_openedWindows.Add(window);
    }

    private T? FromTemplate<T>(WindowOpener opener) where T : BaseWindow
    {
        if (Made<BaseWindow>(opener) is { } made)
            return Checked<T>(made, opener);
        var template = TemplateLoader.instance.Load(opener.Name);
        if (template is null || m_uiParent is null)
        {
            string problem = $"WindowManager: no window template '{opener.Name}' (or no user-interface root)";
            if (opener.NoneWhenMissing)
                DebugLogger.LogWarning(problem);
            else
                Log.Error(problem);
            return null;
        }
        var window = template.Instantiate(m_uiParent);
        var rect = window.RectTransform;
        // Full size under the root; the depth scale stays 1 so pointer hits can still be mapped into the window.
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        m_windows[opener.Key] = window;
        return Checked<T>(window, opener);
    }

    private T? Child<T>(WindowOpener opener) where T : BaseWindow
    {
        if (Made<BaseWindow>(opener) is { } made)
            return Checked<T>(made, opener);
        var window = m_uiParent?.Find(opener.Name)?.SceneObject.GetComponent<BaseWindow>();
        if (window is null)
        {
            Log.Error($"WindowManager: the user-interface root has no window named '{opener.Name}'");
            return null;
        }
        m_windows[opener.Key] = window;
        return Checked<T>(window, opener);
    }

    private static T? Checked<T>(BaseWindow window, WindowOpener opener) where T : BaseWindow
    {
        if (window is T typed)
            return typed;
        Log.Error($"WindowManager: '{opener.Name}' is a {window.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private IBlockPanelOwner? BlockPanelOwner() =>
        Made<BaseWindow>(WindowOpener.Workbook) as IBlockPanelOwner
        ?? m_uiParent?.Find(WindowOpener.Workbook.Name)?.SceneObject.GetComponent<IBlockPanelOwner>();
}
