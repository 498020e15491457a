using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Windows;

namespace Mosavio.Scenes;

/// <summary>What every scene of the game has: a canvas as the user-interface root and its window manager.</summary>
internal static class SceneLayout
{
    public static WindowManager AddWindowManager(out RectTransform uiRoot)
    {
        var canvas = Canvas.Create("UI");
        uiRoot = (RectTransform)canvas.Transform;
        var manager = new SceneObject(nameof(WindowManager)).AddComponent<WindowManager>();
        manager.UiParent = uiRoot;
        manager.Canvas = canvas;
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
