/*
 * Builds the help window's fixed frame and supplies the factories that later fill it. Build
 * creates the window component, the title bar, a masked scroll view and an empty column, then
 * stores the scroll view, the column, two line factories and the logo in the window's fields. No
 * help text is read here: HelpWindow.Init calls the factories once per line, and both go through
 * Line for the shared look.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Settings;

/// <summary>The help window's look: a title bar with the close cross over a scrolled column of lines.</summary>
public static class HelpWindowTemplate
{
    public static readonly Color LINK = new(0.2f, 0.45f, 0.85f, 1f);

    /// <summary>
    /// Shared by the title and the scroll view: the title is 220 - 60 = 160 high and the view
    /// starts 220 below the top, so changing it moves both.
    /// </summary>
    private const float BAR_HEIGHT = 220f;
    private const float MARGIN = 70f;

    public static void Register() =>
        TemplateLoader.instance.Register(new WindowTemplate(WindowOpener.HelpWindow.Name, Build));

    private static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<HelpWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromRight;
        var root = (RectTransform)target.Transform;
        DialogLayout.Fill(root, DialogLayout.PANEL);
        window.Connect(target.AddComponent<SwipeReceiver>());

        var title = DialogLayout.Rect(root, "title", DialogLayout.TOP_CENTER, new Vector2(760, BAR_HEIGHT - 60), new Vector2(0, -40));
        TranslatableText.Attach(UiKit.Label(title, "", 80, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true), "settings_help");
        var close = DialogLayout.Rect(root, "close", Vector2.One, new Vector2(130, 130), new Vector2(-30, -55));
        DialogLayout.CloseButton(close, DialogLayout.INK, window.CloseButtonClick);

        var view = UiKit.Stretched(root, "scroll");
        view.OffsetMax = new Vector2(0, -BAR_HEIGHT);
        view.SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        view.SceneObject.AddComponent<RectMask>();
        var list = RectTransform.Create("list", view);
        // Anchored across the view's top edge with a top pivot, so the column keeps the view's
        // width and grows downward as lines are added.
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = Vector2.One;
        list.Pivot = new Vector2(0.5f, 1);
        list.SizeDelta = Vector2.Zero;
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(MARGIN, MARGIN, 20, 80);
        column.Spacing = 36;
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        // Takes the height from the lines' preferred sizes; that height is what the scroll view
        // has to scroll through.
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;

        // Init returns without laying anything out while the list or either factory is null, so
        // these must be set before it runs.
        window.m_scrollRect = scroll;
        window.m_list = list;
        window.m_helpText = parent => Line(parent, DialogLayout.INK);
        window.m_urlPrefab = (parent, open) =>
        {
            var text = Line(parent, LINK);
            // Line turns raycasts off, so a link has to turn them on again for its button to
            // receive taps.
            text.RaycastTarget = true;
            text.SceneObject.AddComponent<Button>().OnClick.AddListener(open);
            return text;
        };
        // Created before any line exists, so it starts as the first child; Init moves it to the
        // end after adding the lines.
        var logo = RectTransform.Create("logo", list);
        var mark = logo.SceneObject.AddComponent<Text>();
        mark.Content = GlobalVariables.GameName;
        mark.FontSize = 60;
        mark.Font = Font.DefaultBold;
        mark.Color = DialogLayout.ACCENT;
        mark.Alignment = TextAnchor.MiddleCenter;
        mark.RaycastTarget = false;
        window.m_logo = logo;
        return window;
    }

    /// <summary>
    /// Leaves content and alignment unset, since Init assigns the words and picks an alignment for
    /// centred or Arabic lines.
    /// </summary>
    private static Text Line(Transform parent, Color color)
    {
        var rect = RectTransform.Create("line", parent);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 46;
        text.Color = color;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }
}
