/*
 * Builds the settings tab in code and returns its hidden SettingsWindow. Create makes two cards,
 * fills them through SwitchRow and ButtonRow, which share Row for the tap area, label and
 * separator, and passes window methods as the click handlers. A tap therefore lands on the row,
 * the window flips the preference, and the window then moves the Switcher it was given here. The
 * switchers must be assigned before ReadPreferences runs, since it skips null ones without
 * complaint.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Scenes;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Palette;

namespace Mosavio.Shell.Settings;

/// <summary>The settings tab of the menu: a card of switch rows and a card of button rows under the tab's title.</summary>
internal static class SettingsTab
{
    public static readonly Color CARD = Color.white;
    public static readonly Color LINE = new(0.9f, 0.9f, 0.91f);
    public static readonly Color SWITCH_ON = new(0.3f, 0.75f, 0.45f);
    public static readonly Color SWITCH_OFF = new(0.78f, 0.79f, 0.82f);

    public const float CARD_MARGIN = 50f;
    public const float SWITCHES_TOP = 270f;
    public const float SWITCH_ROW_HEIGHT = 110f;
    public const float BUTTON_ROW_HEIGHT = 96f;
    private const float CHEVRON_SIZE = 72f;
    public const float CARDS_GAP = 30f;

    private static readonly Vector2 SWITCH_SIZE = new(190, 90);
    private const float KNOB_SIZE = 76f;

    public static SettingsWindow Create(RectTransform tabs)
    {
        var rect = UiKit.Stretched(tabs, SettingsWindow.SCREEN_NAME);
        var window = rect.SceneObject.AddComponent<SettingsWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromRight;
        rect.SceneObject.AddComponent<Image>().Color = LibraryScene.BACKGROUND;
        LibraryScene.Title(rect, "settings_title");
        // A long press on the title switches the development overlay on and off.
        var title = rect.Find("title")!.SceneObject;
        // The image is fully transparent but still a raycast target, which gives the long-press
        // receiver an area to be touched.
        title.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        title.AddComponent<LongTapReceiver>();

        // The 5 is the number of SwitchRow calls below and is repeated in the top of the buttons
        // card; adding a switch means changing both.
        var switches = Card(rect, "switches", SWITCHES_TOP, 5, SWITCH_ROW_HEIGHT);
        // The handler is passed before the property is set; that works because the window reads
        // its switcher at click time.
        window.SoundsSwitcher = SwitchRow(switches, 0, "settings_sounds", window.SoundButtonClick);
        window.MusicSwitcher = SwitchRow(switches, 1, "settings_music", window.MusicButtonClick);
        window.VibroRightSwitcher = SwitchRow(switches, 2, "settings_vibration", window.VibroRightButtonClick);
        // The switch's parent is its row, so a device that cannot vibrate loses label and tap area
        // along with the switch.
        window.VibroRightPart = window.VibroRightSwitcher.Transform.Parent!.SceneObject;
        window.HighlightCellsSwitcher = SwitchRow(switches, 3, "settings_highlight_cells", window.HighlightCellsClick);
        window.LoupeSwitcher = SwitchRow(switches, 4, "settings_magnifier", window.LoupeClick);

        // Array order is the order down the card, and the length sizes the card: 9 rows of 96 give
        // 864.
        var rows = new (string Key, Action Click)[]
        {
            ("settings_tutorial", window.TutorialButtonClick),
            ("settings_tutorial_3d", window.Tutorial3DButtonClick),
            ("settings_rate_us", window.RateUsButtonClick),
            ("settings_support", window.SupportButtonClick),
            ("settings_share_app", window.ShareAppButtonClick),
            ("settings_help", window.HelpButtonClick),
            ("settings_terms", window.TermsButtonClick),
            ("settings_privacy", window.PrivacyButtonClick),
            ("settings_more_apps", window.MoreAppsButtonClick),
        };
        // Starts below the switches card: 270 + 5 * 110 + 30 = 850.
        var buttons = Card(rect, "buttons", SWITCHES_TOP + 5 * SWITCH_ROW_HEIGHT + CARDS_GAP, rows.Length, BUTTON_ROW_HEIGHT);
        for (int i = 0; i < rows.Length; i++)
            ButtonRow(buttons, i, rows[i].Key, rows[i].Click);

        window.ReadPreferences();
        rect.SceneObject.SetActive(false);
        return window;
    }

    private static RectTransform Card(RectTransform tab, string name, float top, int rows, float rowHeight)
    {
        var card = LibraryScene.TopStrip(tab, name, top, rows * rowHeight);
        // Only X changes in both offsets, so the strip keeps the top and height it was given.
        card.OffsetMin = card.OffsetMin with { X = CARD_MARGIN };
        card.OffsetMax = card.OffsetMax with { X = -CARD_MARGIN };
        Rounded(card, 32).Color = CARD;
        return card;
    }

    /// <summary>A row of a card that answers a tap anywhere on it; a thin line parts it from the row below.</summary>
    private static RectTransform Row(RectTransform card, int index, float height, string key, Action click)
    {
        // The translation key doubles as the row object's name, so keys should stay distinct
        // within a card.
        var row = LibraryScene.TopStrip(card, key, index * height, height);
        var face = row.SceneObject.AddComponent<Image>();
        face.Color = new Color(1f, 1f, 1f, 0f);
        var button = row.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(click);

        var text = UiKit.Stretched(row, "text");
        text.OffsetMin = new Vector2(50, 0);
        // The right inset of 260 clears the switch: 50 margin plus 190 width, leaving 20 between
        // them.
        text.OffsetMax = new Vector2(-260, 0);
        TranslatableText.Attach(UiKit.Label(text, "", 48, LibraryScene.INK, TextAnchor.MiddleLeft), key);

        // The line lies on the row's own top edge, so row 0 goes without and the card's top stays
        // plain.
        if (index > 0)
        {
            var line = LibraryScene.TopStrip(row, "line", 0, 2);
            line.OffsetMin = line.OffsetMin with { X = 40 };
            line.OffsetMax = line.OffsetMax with { X = -40 };
            var image = line.SceneObject.AddComponent<Image>();
            image.Color = LINE;
            image.RaycastTarget = false;
        }
        return row;
    }

    private static Switcher SwitchRow(RectTransform card, int index, string key, Action click)
    {
        var row = Row(card, index, SWITCH_ROW_HEIGHT, key, click);
        var track = UiKit.Stretched(row, "switch");
        // Joining the anchors at the right edge's middle makes SizeDelta the actual size instead
        // of an addition to the row's size.
        track.AnchorMin = track.AnchorMax = new Vector2(1, 0.5f);
        track.Pivot = new Vector2(1, 0.5f);
        track.SizeDelta = SWITCH_SIZE;
        track.AnchoredPosition = new Vector2(-50, 0);
        // Radius 45 is half the track's height of 90, giving fully round ends; the knob's 38 is
        // likewise half of 76, a circle.
        var background = Rounded(track, 45);

        var knob = UiKit.Stretched(track, "knob");
        knob.AnchorMin = knob.AnchorMax = new Vector2(0.5f, 0.5f);
        knob.SizeDelta = new Vector2(KNOB_SIZE, KNOB_SIZE);
        Rounded(knob, 38);

        var switcher = track.SceneObject.AddComponent<Switcher>();
        // The knob's travel from the centre: (190 - 76) / 2 - 7 = 50, which leaves a gap of 7 at
        // either end, equal to the gap above and below.
        switcher.SwitchDelta = (SWITCH_SIZE.X - KNOB_SIZE) / 2f - 7f;
        switcher.Pointer = knob;
        switcher.Background = background;
        switcher.OnColor = SWITCH_ON;
        switcher.OffColor = SWITCH_OFF;
        return switcher;
    }

    private static void ButtonRow(RectTransform card, int index, string key, Action click)
    {
        var row = Row(card, index, BUTTON_ROW_HEIGHT, key, click);
        var arrow = RectTransform.Create("arrow", row);
        arrow.AnchorMin = arrow.AnchorMax = arrow.Pivot = new Vector2(1f, 0.5f);
        arrow.SizeDelta = new Vector2(CHEVRON_SIZE, CHEVRON_SIZE);
        arrow.AnchoredPosition = new Vector2(-30, 0);
        // The arrow gives up raycasts so that a tap on it reaches the row's button.
        CrispIcon.Attach(arrow, "chevron", DialogArt.Chevron(LibraryScene.QUIET_INK)).SceneObject.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>A white rounded shape filling the rectangle; taps pass through it to the row.</summary>
    private static Image Rounded(RectTransform rect, int radius)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Sprite = MenuSprites.Rounded(radius);
        image.RaycastTarget = false;
        return image;
    }
}
