using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Session;

/// <summary>
/// The colouring screen's look: a top bar with the back button and the palette panel at the bottom, both inside the
/// sliding content, with the board's workspace between them; the completed plate; the waiting indicator; the
/// blocking plane over everything.
/// </summary>
public static class NewWorkbookLayout
{
    public const float TOP_PANEL_HEIGHT = 180f;
    public const float BOTTOM_PANEL_HEIGHT = ColorsPanelBuilder.PANEL_HEIGHT;
    public const string COMPLETED_TEXT = "Completed!";

    private static readonly Color BAR = new(0.98f, 0.98f, 0.97f, 0.96f);

    /// <summary>Puts the screen onto <paramref name="screen"/> (a full-size child of the user-interface root).</summary>
    public static NewWorkbook Build(SceneObject screen)
    {
        var window = screen.AddComponent<NewWorkbook>();
        var content = DialogLayout.Stretched(screen.Transform, "content");
        window.m_content = content;

        var top = Bar(content, "top_panel", TOP_PANEL_HEIGHT);
        window.m_topPanels.Add(top);
        var back = DialogLayout.Rect(top, "back_button", new Vector2(0f, 0.5f), new Vector2(150, 150), new Vector2(20, 0));
        DialogLayout.Button(back, DialogLayout.QUIET, DialogLayout.INK, window.BackButtonClick)
            .SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Content = "<";
        var palette = ColorsPanelBuilder.Build(content);
        window.m_colorsPanel = palette;
        window.m_bottomPanels.Add((RectTransform)palette.Transform);
        var workspace = DialogLayout.Stretched(content, "workspace");
        workspace.OffsetMin = new Vector2(0, BOTTOM_PANEL_HEIGHT);
        workspace.OffsetMax = new Vector2(0, -TOP_PANEL_HEIGHT);
        window.m_workspace = workspace;

        window.m_completedPlane = Plate(screen.Transform, window);
        window.m_videoWaiter = Waiter(screen.Transform);
        var plane = InputBlockPlane.Create(screen.Transform, "block_plane").SceneObject;
        plane.SetActive(false);
        window.m_blockPlane = plane;
        return window;
    }

    /// <summary>A bar across the top of the content.</summary>
    private static RectTransform Bar(RectTransform content, string name, float height)
    {
        var rect = RectTransform.Create(name, content);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = Vector2.Zero;
        DialogLayout.Fill(rect, BAR);
        return rect;
    }

    private static SceneObject Plate(Transform parent, NewWorkbook window)
    {
        var plate = DialogLayout.Stretched(parent, "completed_plane");
        var elements = window.m_completePlateElements;
        elements.Add(DialogLayout.Fill(plate, DialogLayout.DIM));
        var card = DialogLayout.Rect(plate, "card", DialogLayout.CENTER, new Vector2(860, 560), Vector2.Zero);
        elements.Add(DialogLayout.Fill(card, DialogLayout.PANEL));
        var title = DialogLayout.Rect(card, "title", DialogLayout.TOP_CENTER, new Vector2(780, 200), new Vector2(0, -60));
        elements.Add(DialogLayout.Label(title, COMPLETED_TEXT, 80, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true));
        AddPlateButton(elements, DialogLayout.CardButton(card, "ok_button", -210, DialogLayout.ACCENT, DialogLayout.PANEL, window.OkButtonClick), "share");
        AddPlateButton(elements, DialogLayout.CardButton(card, "close_button", 210, DialogLayout.QUIET, DialogLayout.INK, window.CloseCompletedPlateButtonClick), "close");
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }

    private static void AddPlateButton(List<Graphic> elements, Button button, string key)
    {
        var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        TranslatableText.Attach(label, key);
        elements.Add(button.SceneObject.GetComponent<Image>()!);
        elements.Add(label);
    }

    /// <summary>A turning square in the middle of the screen.</summary>
    private static SceneObject Waiter(Transform parent)
    {
        var holder = DialogLayout.Rect(parent, "video_waiter", DialogLayout.CENTER, new Vector2(120, 120), Vector2.Zero);
        var square = DialogLayout.Stretched(holder, "turning");
        DialogLayout.Fill(square, DialogLayout.ACCENT).RaycastTarget = false;
        holder.SceneObject.AddComponent<ImageWaiterNew>().TurningImage = square;
        return holder.SceneObject;
    }
}
