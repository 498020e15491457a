/*
 * Builds a small scene in code, lets the real backend draw it in a window and checks one
 * screenshot by sampling pixels. WindowRun.Run gets a script and a callback that registers and
 * loads the scene; BuildSample then lays out texts, list and buttons and opens the popup through
 * WindowManager. The test's coordinates are window pixels, half the canvas units used in
 * BuildSample, so a change to the layout there needs a matching change in the checks.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Shell.Windows;

namespace Mosavio.EndToEnd.Shell.Ui;

/// <summary>The toolkit drawn by the real backend: texts in two sizes, buttons, a scrolled list and a popup slid in.</summary>
public class SampleWindowScreenshotTests
{
    private const int WIDTH = WindowRun.WIDTH;
    private const int HEIGHT = WindowRun.HEIGHT;
    private static readonly Color PAPER = new(0.96f, 0.95f, 0.93f);
    private static readonly Color INK = new(0.13f, 0.13f, 0.17f);
    /// <summary>
    /// The two row colours must differ by more than Near's tolerance of 4, or one would pass for
    /// the other; their reds are about 217 and 255.
    /// </summary>
    private static readonly Color ROW_A = new(0.85f, 0.9f, 1f);
    private static readonly Color ROW_B = new(1f, 0.9f, 0.8f);
    private static readonly Color POPUP = new(0.25f, 0.5f, 0.35f);

    private sealed class SamplePopup : BaseWindow
    {
        /// <summary>
        /// The same name is used to register the template and in the WindowOpener, so the three
        /// strings must change together.
        /// </summary>
        public override string? WindowName => "sample_popup";
    }

    [Fact]
    public void Texts_buttons_a_scrolled_list_and_a_slid_in_popup_are_drawn_where_they_belong()
    {
        string folder = WindowRun.NewFolder("mosavio-ui-shots");
        // The wait before the screenshot has to outlast the popup's slide, since the checks expect
        // it at rest.
        WindowRun.Run(folder, "wait 40\nscreenshot sample\nwait 2\nquit\n", () =>
        {
            SceneManager.Register("Sample", _ => BuildSample());
            SceneManager.LoadScene("Sample");
        });
        var shot = WindowRun.Shot(folder, "sample");
        Color32 At(int x, int yFromTop) => shot.Pixels[x + (HEIGHT - 1 - yFromTop) * WIDTH];

        // The big title and the small line both leave dark ink on the paper.
        Assert.True(CountInk(shot, 40, 500, 30, 80) > 300, "the title is missing");
        // Canvas 220 to 280 is window rows 110 to 140, so this range holds the small line without
        // touching the title, which ends at 85.
        Assert.True(CountInk(shot, 40, 500, 110, 135) > 80, "the small text is missing");
        // The list shows both row colours inside its viewport and nothing below it (clipped).
        var rows = Enumerable.Range(260, 300).Select(y => At(270, y)).ToList();
        // The viewport covers window rows 250 to 570 and a list row is 60 pixels high, so these
        // 300 samples cross several rows of both colours.
        Assert.Contains(rows, p => Near(p, ROW_A));
        Assert.Contains(rows, p => Near(p, ROW_B));
        // Row 600 is 30 pixels below the viewport. Column 270 is canvas 540, in the gap between
        // the buttons (520 to 560), so paper shows there unless the list spills out.
        Assert.True(Near(At(270, 600), PAPER), $"the list is not clipped: {At(270, 600)}");
        // The popup has slid fully in at the bottom.
        Assert.True(Near(At(270, HEIGHT - 20), POPUP), $"the popup is not in: {At(270, HEIGHT - 20)}");
        // A second point near the left edge shows that the panel spans the window and not just its
        // middle.
        Assert.True(Near(At(10, HEIGHT - 20), POPUP));
    }

    private static bool Near(Color32 p, Color c)
    {
        Color32 e = c;
        return Math.Abs(p.r - e.r) <= 4 && Math.Abs(p.g - e.g) <= 4 && Math.Abs(p.b - e.b) <= 4;
    }

    /// <summary>
    /// Counts pixels by red alone, with the upper bounds excluded: ink has a red of about 33 and
    /// paper about 245, so the limit of 90 also takes in the darker glyph edges.
    /// </summary>
    private static int CountInk(DecodedImage shot, int x0, int x1, int top0, int top1)
    {
        int ink = 0;
        for (int top = top0; top < top1; top++)
            for (int x = x0; x < x1; x++)
                if (shot.Pixels[x + (shot.Height - 1 - top) * shot.Width].r < 90)
                    ink++;
        return ink;
    }

    /// <summary>On the 1080 by 1920 canvas (half size in the 540 by 960 window).</summary>
    private static void BuildSample()
    {
        var canvas = Canvas.Create("UI");
        var root = canvas.RectTransform;
        root.SceneObject.AddComponent<Image>().Color = PAPER;

        AddText(root, "Pick a picture to colour", 88, bold: true, top: 60, height: 110);
        AddText(root, "Every cell carries the number of its colour.", 40, bold: false, top: 220, height: 60);

        var viewport = RectTransform.Create("Viewport", root);
        Place(viewport, top: 500, height: 640, width: 900);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchored along the viewport's top edge with the pivot on top, the content takes the full
        // width and grows downwards to 40 * 120 = 4800 units, far more than the 640 visible, so
        // there is something to clip.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 40 * 120);
        for (int i = 0; i < 40; i++)
        {
            var row = RectTransform.Create("Row " + i, content);
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = new Vector2(1, 1);
            row.Pivot = new Vector2(0.5f, 1);
            row.SizeDelta = new Vector2(0, 120);
            row.AnchoredPosition = new Vector2(0, -i * 120);
            row.SceneObject.AddComponent<Image>().Color = i % 2 == 0 ? ROW_A : ROW_B;
            AddText(row, "Picture " + (i + 1), 44, bold: false, top: 30, height: 60);
        }
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Halfway through the 4160 units of overflow, the viewport shows content from 2080 to
        // 2720, so rows are cut at both edges.
        scroll.VerticalNormalizedPosition = 0.5f;

        for (int b = 0; b < 2; b++)
        {
            var buttonRect = RectTransform.Create(b == 0 ? "Colour" : "Share", root);
            Place(buttonRect, top: 1200, height: 130, width: 420, x: b == 0 ? -230 : 230);
            buttonRect.SceneObject.AddComponent<Image>().Color = b == 0 ? new Color(0.24f, 0.52f, 0.93f) : new Color(0.86f, 0.87f, 0.9f);
            buttonRect.SceneObject.AddComponent<Button>();
            var label = AddText(buttonRect, b == 0 ? "Colour it" : "Share", 52, bold: true, top: 30, height: 70);
            label.Color = b == 0 ? Color.white : INK;
        }

        var manager = new SceneObject(nameof(WindowManager)).AddComponent<WindowManager>();
        manager.UiParent = root;
        manager.Canvas = canvas;
        // The template must be registered before Open asks for it by name; its callback builds the
        // panel under the target and returns the window component.
        TemplateLoader.instance.Register(new WindowTemplate("sample_popup", target =>
        {
            var popup = target.AddComponent<SamplePopup>();
            popup.OpenStyle = BaseWindow.WindowOpenStyle.FromBottom;
            var panel = RectTransform.Create("Panel", target.Transform);
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = new Vector2(1, 0);
            panel.Pivot = new Vector2(0.5f, 0);
            panel.SizeDelta = new Vector2(0, 420);
            panel.SceneObject.AddComponent<Image>().Color = POPUP;
            var text = AddText(panel, "Saved to your works", 56, bold: true, top: 80, height: 80);
            text.Color = Color.white;
            return popup;
        }));
        manager.Open<SamplePopup>(new WindowOpener("sample_popup", FromTemplate: true, Pop: false));
    }

    /// <summary>
    /// Stretches the text across its parent less 40 units on each side; top counts downwards from
    /// the parent's top edge, hence the negated position.
    /// </summary>
    private static Text AddText(RectTransform parent, string content, int size, bool bold, float top, float height)
    {
        var rect = RectTransform.Create("Text", parent);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-80, height);
        rect.AnchoredPosition = new Vector2(0, -top);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Font = bold ? Font.DefaultBold : Font.Default;
        text.Color = INK;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Unlike AddText, gives a fixed width centred on the parent, with x as the offset of the
    /// centre: -230 and width 420 span canvas 100 to 520.
    /// </summary>
    private static void Place(RectTransform rect, float top, float height, float width, float x = 0)
    {
        rect.AnchorMin = new Vector2(0.5f, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -top);
    }
}
