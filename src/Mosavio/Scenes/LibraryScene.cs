using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;

namespace Mosavio.Scenes;

/// <summary>"LibraryScene": the main menu with its tabs.</summary>
public static class LibraryScene
{
    public static readonly Color BACKGROUND = new(0.96f, 0.95f, 0.93f);
    public static readonly Color INK = new(0.16f, 0.16f, 0.2f);

    public static void Register() => SceneManager.Register(MainManager.LIBRARY_SCENE, Build);

    private static void Build(Scene scene)
    {
        SceneLayout.AddWindowManager(out var uiRoot);
        var menu = SceneLayout.AddScreen(uiRoot, WindowOpener.MainMenu.Name);
        menu.AddComponent<Image>().Color = BACKGROUND;
        menu.AddComponent<MainMenu>();

        var titleRect = new RectTransform();
        var title = new SceneObject("title", menu.Transform, titleRect);
        titleRect.AnchorMin = new Vector2(0, 1);
        titleRect.AnchorMax = new Vector2(1, 1);
        titleRect.Pivot = new Vector2(0.5f, 1);
        titleRect.SizeDelta = new Vector2(0, 180);
        titleRect.AnchoredPosition = new Vector2(0, -60);
        var text = title.AddComponent<Text>();
        text.FontSize = 84;
        text.Font = Font.DefaultBold;
        text.Color = INK;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        TranslatableText.Attach(text, "tab_library");
    }
}
