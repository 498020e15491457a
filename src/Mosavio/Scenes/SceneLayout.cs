using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Format;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Scenes;

/// <summary>What every scene of the game has: a canvas as the user-interface root, its window manager, the canvas
/// the toasts show on, the drag threshold scaled by the screen's density and the development overlays.</summary>
internal static class SceneLayout
{
    public static WindowManager AddWindowManager(out RectTransform uiRoot)
    {
        var canvas = Canvas.Create("UI");
        uiRoot = (RectTransform)canvas.Transform;
        var manager = new SceneObject(nameof(WindowManager)).AddComponent<WindowManager>();
        manager.UiParent = uiRoot;
        manager.Canvas = canvas;
        // The toasts look for this canvas by name.
        Canvas.Create(ToastDialogController.CANVAS_NAME, sortingOrder: 10);
        if (EventSystem.Current is { } events && events.GetComponent<DynamicDragThreshold>() is null)
            events.SceneObject.AddComponent<DynamicDragThreshold>();
        var debug = new SceneObject(nameof(DebugController));
        debug.AddComponent<DebugController>();
        debug.AddComponent<FPSDisplay>();
        return manager;
    }

    /// <summary>A full-size child of the root, inactive until its window opens.</summary>
    public static SceneObject AddScreen(RectTransform uiRoot, string name)
    {
        var rect = new RectTransform();
        var screen = new SceneObject(name, uiRoot, rect);
        rect.Stretch();
        screen.SetActive(false);
        return screen;
    }
}
