/*
 * Builds the whole object tree of the daily reward dialog and returns its DailyRewardController
 * with the references filled in. Create makes the canvas, dimmed back and card, then calls
 * BuildBox and BuildReward for each entry of REWARDS, and BuildButton for the two claims. Box and
 * reward lists thus have equal length, which the controller relies on when it uses one index for
 * both. The tree is left hidden, and the controller's Open, tap handling and Close switch its
 * pieces on and off.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Dialogs;
using Mosavio.Workbook.Boosters;

namespace Mosavio.Shell.Daily;

/// <summary>Builds the daily dialog of the menu scene: a card over a dimmed screen with three mystery boxes, the three
/// rewards they hide (one of each booster) and the two claim buttons. It starts hidden.</summary>
public static class DailyRewardTemplate
{
    public const string CANVAS_NAME = "DailyCanvas";
    public const int SORTING_ORDER = 5;

    public static readonly Vector2 CARD_SIZE = new(980, 1200);
    public const float BOX_SIZE = 270f;
    /// <summary>
    /// Distance between box centres: boxes 270 wide leave gaps of 40, and three span 2 * 310 + 270
    /// = 890 of the card's 980. A fourth would need 1200, so the card must grow with REWARDS.
    /// </summary>
    public const float BOX_SPACING = 310f;
    public const float BOX_Y = 10f;

    private static readonly Color DIM = new(0f, 0f, 0f, 0.6f);
    private static readonly Color CARD = new(0.99f, 0.98f, 0.96f);
    private static readonly Color INK = new(0.16f, 0.16f, 0.2f);
    private static readonly Color QUIET_INK = new(0.45f, 0.46f, 0.5f);
    private static readonly Color CLAIM = new(0.24f, 0.52f, 0.93f);
    private static readonly Color CLAIM_ALL = new(0.95f, 0.55f, 0.15f);

    /// <summary>Kind and amount bound of each reward, in the order they are first dealt.</summary>
    private static readonly (DailyRewardType Type, int MaxAmount)[] REWARDS =
    [
        (DailyRewardType.DailyReward_Lasso, 5),
        (DailyRewardType.DailyReward_Bomb, 4),
        (DailyRewardType.DailyReward_Rainbow, 4),
    ];

    public static DailyRewardController Create()
    {
        var canvas = Canvas.Create(CANVAS_NAME, SORTING_ORDER);
        canvas.Enabled = false;
        var root = canvas.RectTransform;

        var back = UiKit.Stretched(root, "back");
        // Fades the dim and the card together; Close also scales this object to zero, which Open
        // undoes.
        var group = back.SceneObject.AddComponent<CanvasGroup>();
        back.SceneObject.AddComponent<Image>().Color = DIM;

        var panel = DialogLayout.Rect(back, "panel", new Vector2(0.5f, 0.5f), CARD_SIZE, Vector2.Zero);
        DialogLayout.Card(panel, CARD);
        // A second group on the card alone gates the taps: the controller stops its raycasts on
        // opening and lets them through once the last box has risen.
        var taps = panel.SceneObject.AddComponent<CanvasGroup>();

        var title = DialogLayout.Rect(panel, "title", new Vector2(0.5f, 1), new Vector2(900, 130), new Vector2(0, -60));
        TranslatableText.Attach(UiKit.Label(title, "", 84, INK, TextAnchor.MiddleCenter, bold: true), "daily_title");
        var subtitle = DialogLayout.Rect(panel, "subtitle", new Vector2(0.5f, 1), new Vector2(900, 90), new Vector2(0, -190));
        TranslatableText.Attach(UiKit.Label(subtitle, "", 48, QUIET_INK, TextAnchor.MiddleCenter), "daily_pick");

        // The controller's object stays active so its tasks can run; the canvas and the group show and hide the dialog.
        var controller = canvas.SceneObject.AddComponent<DailyRewardController>();
        // Open returns without showing anything if the canvas, the group or the panel is null, so
        // these must be set here.
        controller.dailyCanvas = canvas;
        controller.backCanvasGroup = group;
        controller.backPanel = panel;
        controller.raycaster = taps;
        for (int i = 0; i < REWARDS.Length; i++)
        {
            // Centres the row on the card: three rewards give x = -310, 0 and 310. The first Open
            // records the boxes' places as the homes the rewards are later dealt to.
            var position = new Vector2((i - (REWARDS.Length - 1) / 2f) * BOX_SPACING, BOX_Y);
            controller.listMysteryBox.Add(BuildBox(panel, controller, i, position));
            controller.listDailyReward.Add(BuildReward(panel, i, position));
        }
        controller.btnClaim = BuildButton(panel, "claim", -230, CLAIM, "daily_claim", null, controller.OnClaimClicked);
        controller.btnClamAll = BuildButton(panel, "claim_all", 230, CLAIM_ALL, "daily_claim_all", DailyRewardArt.Play,
            controller.OnClaimAllClicked);
        back.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// The click passes the box's place in the row, not a reward kind, because the controller
    /// shuffles its rewards on the tap and then reads the one at that place.
    /// </summary>
    private static Button BuildBox(RectTransform panel, DailyRewardController controller, int index, Vector2 position)
    {
        var rect = DialogLayout.Rect(panel, "box_" + index, new Vector2(0.5f, 0.5f), new Vector2(BOX_SIZE, BOX_SIZE), position);
        rect.SceneObject.AddComponent<Image>().Texture = DailyRewardArt.Box(index);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => controller.OnMysteryBoxClicked(index));
        return button;
    }

    /// <summary>
    /// The position given here is provisional: on the tap, Init moves the reward to its dealt box
    /// and sets glow, colours and amount, and only then does DoOpenBox activate the object.
    /// </summary>
    private static DailyReward BuildReward(RectTransform panel, int index, Vector2 position)
    {
        var (type, maxAmount) = REWARDS[index];
        var rect = DialogLayout.Rect(panel, "reward_" + index, new Vector2(0.5f, 0.5f), new Vector2(BOX_SIZE, BOX_SIZE), position);
        var reward = rect.SceneObject.AddComponent<DailyReward>();
        reward.rewardType = type;
        // The bound itself is not reached when above 1: AmountFor takes the roll modulo it and
        // turns 0 into 1, so 5 yields 1 to 4 and 4 yields 1 to 3.
        reward.maxAmount = maxAmount;

        // At 310 the glow is as wide as the box spacing, so neighbouring glows meet without
        // overlapping when claim all lights every reward.
        var glow = DialogLayout.Rect(rect, "selected", new Vector2(0.5f, 0.5f), new Vector2(BOX_SIZE + 40, BOX_SIZE + 40), Vector2.Zero);
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Texture = DailyRewardArt.Glow;
        glowImage.RaycastTarget = false;
        reward.goSelected = glow.SceneObject;

        var icon = DialogLayout.Rect(rect, "icon", new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, 20));
        reward.rewardIcon = icon.SceneObject.AddComponent<Image>();
        // The default arm serves Rainbow, as in DailyReward.Description; a new kind would silently
        // show the wand until it gets its own arm.
        reward.rewardIcon.Texture = type switch
        {
            DailyRewardType.DailyReward_Lasso => BoosterArt.Lasso,
            DailyRewardType.DailyReward_Bomb => BoosterArt.Bomb,
            _ => BoosterArt.Wand,
        };
        reward.rewardIcon.RaycastTarget = false;
        // The amount sits on a dark pill, so its white (chosen) or grey (the others) shows on the light card.
        var amount = DialogLayout.Rect(rect, "amount", new Vector2(0.5f, 0), new Vector2(160, 84), new Vector2(0, -100));
        var pill = RoundedCorners.Attach(amount, DialogLayout.BUTTON_RADIUS);
        pill.Color = INK;
        pill.RaycastTarget = false;
        reward.txtAmount = UiKit.Label(amount, "", 56, Color.white, TextAnchor.MiddleCenter, bold: true);
        rect.SceneObject.SetActive(false);
        return reward;
    }

    /// <summary>
    /// Returns the object, not the Button, because the controller only switches it on and off; it
    /// stays inactive until the boxes have opened.
    /// </summary>
    private static SceneObject BuildButton(RectTransform panel, string name, float x, Color color, string key, Texture? icon,
        Action onClick)
    {
        var rect = DialogLayout.Rect(panel, name, new Vector2(0.5f, 0), new Vector2(420, 150), new Vector2(x, 70));
        RoundedCorners.Attach(rect, DialogLayout.BUTTON_RADIUS).Color = color;
        var label = UiKit.Label(rect, "", 52, Color.white, TextAnchor.MiddleCenter, bold: true);
        // With an icon, the label's left edge moves in by 100 so the centred text keeps clear of
        // the mark.
        if (icon is not null)
        {
            var mark = DialogLayout.Rect(rect, "icon", new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(30, 0));
            var image = mark.SceneObject.AddComponent<Image>();
            image.Texture = icon;
            image.RaycastTarget = false;
            ((RectTransform)label.Transform).OffsetMin = new Vector2(100, 0);
        }
        TranslatableText.Attach(label, key);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
