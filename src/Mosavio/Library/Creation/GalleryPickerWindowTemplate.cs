/*
 * Builds the in-game file picker and wires it to GalleryPickerWindow. Build works down the card
 * with a running offset, using Strip for the full-width rows and PageButton for the two half-width
 * ones. The texts start empty or with a default, since the window's Show and ShowPage fill in the
 * title, folder and file names and switch the buttons on and off.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Creation;

/// <summary>The "gallery_picker_window" template: a dimmed screen with a card holding the title, the folder, a page
/// of file buttons, the page buttons and Cancel.</summary>
public static class GalleryPickerWindowTemplate
{
    private const float CARD_WIDTH = 960f;
    private const float ROW_HEIGHT = 110f;
    private const float ROW_GAP = 14f;
    private const float MARGIN = 40f;

    internal static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<GalleryPickerWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.None;
        DialogLayout.Fill(UiKit.Stretched(target.Transform, "Dim"), DialogLayout.DIM);

        // Must add up to the same steps as the offsets below: 80 + 100 + 70 + 8 * 124 + 2 * 150 =
        // 1542. Cancel ends at 1502, which leaves the bottom margin of 40; a row added below needs
        // its height added here too.
        float height = 2 * MARGIN + 100f + 70f + GalleryPickerWindow.PAGE_SIZE * (ROW_HEIGHT + ROW_GAP) + 2 * (ROW_HEIGHT + MARGIN);
        var card = DialogLayout.Rect(target.Transform, "Card", DialogLayout.CENTER, new Vector2(CARD_WIDTH, height), Vector2.Zero);
        DialogLayout.Card(card, DialogLayout.PANEL);
        float top = MARGIN;
        window.m_title = UiKit.Label(Strip(card, "Title", top, 100f), "", 52, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true);
        top += 100f;
        window.m_folderLine = UiKit.Label(Strip(card, "Folder", top, 70f), "", 32, DialogLayout.INK, TextAnchor.MiddleCenter);
        top += 70f + ROW_GAP;
        for (int slot = 0; slot < GalleryPickerWindow.PAGE_SIZE; slot++)
        {
            // Each handler needs its own copy. The loop variable is shared by the lambdas, so with
            // it every button would call ChooseFile(8), an index on the next page.
            int chosen = slot;
            var row = Strip(card, "File" + slot, top, ROW_HEIGHT);
            var button = DialogLayout.Button(row, DialogLayout.QUIET, DialogLayout.INK, () => window.ChooseFile(chosen));
            button.GetComponentInChildren<Text>(true)!.FontSize = 40;
            // ShowPage finds buttons by their position in this list, so the order of adding must
            // match the slot numbers.
            window.m_fileButtons.Add(button);
            top += ROW_HEIGHT + ROW_GAP;
        }
        top += MARGIN - ROW_GAP;
        // Three margins, two outer and one between: (960 - 120) / 2 = 420. Centres at -230 and 230
        // leave a gap of 40 and line the outer edges up with the strips.
        float half = (CARD_WIDTH - 3 * MARGIN) / 2f;
        window.m_previousButton = PageButton(card, "PreviousButton", LocalizationManager.GetString("picker_previous"), -(half + MARGIN) / 2f, top, half, window.PreviousPage);
        window.m_nextButton = PageButton(card, "NextButton", LocalizationManager.GetString("picker_next"), (half + MARGIN) / 2f, top, half, window.NextPage);
        top += ROW_HEIGHT + MARGIN;
        var cancel = DialogLayout.Rect(card, "CancelButton", DialogLayout.TOP_CENTER, new Vector2(CARD_WIDTH - 2 * MARGIN, ROW_HEIGHT), new Vector2(0f, -top));
        DialogLayout.Button(cancel, DialogLayout.ACCENT, DialogLayout.PANEL, window.CancelButtonClick)
            .GetComponentInChildren<Text>(true)!.Content = LocalizationManager.GetString("cancel");
        return window;
    }

    private static RectTransform Strip(RectTransform card, string name, float top, float height) =>
        DialogLayout.Rect(card, name, DialogLayout.TOP_CENTER, new Vector2(CARD_WIDTH - 2 * MARGIN, height), new Vector2(0f, -top));

    /// <summary>
    /// Returns the scene object, because ShowPage hides the button on the first or last page with
    /// SetActive.
    /// </summary>
    private static SceneObject PageButton(RectTransform card, string name, string label, float x, float top, float width, Action onClick)
    {
        var rect = DialogLayout.Rect(card, name, DialogLayout.TOP_CENTER, new Vector2(width, ROW_HEIGHT), new Vector2(x, -top));
        DialogLayout.Button(rect, DialogLayout.QUIET, DialogLayout.INK, onClick).GetComponentInChildren<Text>(true)!.Content = label;
        return rect.SceneObject;
    }
}
