/*
 * Builds the canvas of the action sheet and fills in the references of the ActionSheetUI on it,
 * which receives every click. Two layouts share the dimmed screen: a column of sheet buttons, and
 * a question card with a title, a message and three answer buttons. Create hides neither layout
 * itself.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Shell.Dialogs;

/// <summary>Builds the persistent action sheet: a dimmed screen, sheet buttons from the bottom up and a
/// centred question card.</summary>
public static class ActionSheetTemplate
{
    public const string NAME = "ActionSheet";
    public const int SORTING_ORDER = 900;
    /// <summary>
    /// Sets both the length of the buttons array and the number of slots built, so the two stay
    /// equal.
    /// </summary>
    public const int BUTTON_COUNT = 4;

    private const float SHEET_BUTTON_HEIGHT = 150f;
    private const float SHEET_GAP = 24f;
    private static readonly Vector2 SHEET_BUTTON_SIZE = new(1000f, SHEET_BUTTON_HEIGHT);
    private static readonly Vector2 CARD_SIZE = new(920f, 640f);

    public static ActionSheetUI Create()
    {
        Canvas canvas = Canvas.Create(NAME, SORTING_ORDER);
        var sheet = canvas.SceneObject.AddComponent<ActionSheetUI>();
        Transform root = canvas.Transform;
        DialogLayout.Fill(UiKit.Stretched(root, "Dim"), DialogLayout.DIM);

        sheet.buttons = new Button[BUTTON_COUNT];
        for (int k = 0; k < BUTTON_COUNT; k++)
        {
            // The click lambda needs its own copy: a for loop shares one k among its lambdas, so
            // each would pass 4 after the loop. The slots start at y = 48 and rise by 174: 48,
            // 222, 396, 570.
            int index = k;
            RectTransform rect = DialogLayout.Rect(root, $"SheetButton{k}", DialogLayout.BOTTOM_CENTER,
                SHEET_BUTTON_SIZE, new Vector2(0f, SHEET_GAP * 2 + k * (SHEET_BUTTON_HEIGHT + SHEET_GAP)));
            // Slot 0, the lowest, gets the quiet colours that the No button also uses.
            bool cancelSlot = k == 0;
            sheet.buttons[k] = DialogLayout.Button(rect, cancelSlot ? DialogLayout.QUIET : DialogLayout.PANEL,
                cancelSlot ? DialogLayout.INK : DialogLayout.ACCENT, () => sheet.OnButtonClick(index));
            // Its index is left at 0 here; the click passes the slot number, which is a separate
            // value.
            rect.SceneObject.AddComponent<ActionSheetButton>();
        }

        RectTransform card = DialogLayout.Rect(root, "QuestionPanel", DialogLayout.CENTER, CARD_SIZE, Vector2.Zero);
        DialogLayout.Card(card, DialogLayout.PANEL);
        sheet.questionPanel = card.SceneObject;

        RectTransform titleRect = DialogLayout.Rect(card, "Title", DialogLayout.TOP_CENTER, new Vector2(840f, 110f), new Vector2(0f, -30f));
        sheet.questionTitle = UiKit.Label(titleRect, "", 56, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true);
        RectTransform messageRect = DialogLayout.Rect(card, "Message", DialogLayout.CENTER, new Vector2(820f, 300f), new Vector2(0f, 30f));
        sheet.questionMessage = UiKit.Label(messageRect, "", 44, DialogLayout.INK, TextAnchor.MiddleCenter);

        // Each answer has its own handler, so the second Yes, placed midway between the other two,
        // can be told apart from the first.
        sheet.buttonNo = DialogLayout.CardButton(card, "ButtonNo", -220f, DialogLayout.QUIET, DialogLayout.INK, sheet.OnButtonCancel);
        sheet.buttonYes = DialogLayout.CardButton(card, "ButtonYes", 220f, DialogLayout.ACCENT, DialogLayout.PANEL, sheet.OnButtonOK);
        sheet.buttonYes2 = DialogLayout.CardButton(card, "ButtonYes2", 0f, DialogLayout.ACCENT, DialogLayout.PANEL, sheet.OnButtonOK2);
        return sheet;
    }
}
