/*
 * Builds the sets tab's object tree in code and hands the pieces that change at run time to
 * SetsWindow and SetDetailsController. Build makes both pages under the tab's rectangle, and
 * private helpers make the title strip, panels, buttons and arrow art. Nothing is kept here: taps
 * and scrolling go through the listeners attached during the build, and the two controllers later
 * show, hide and fill what was made. Build has to run before SetsWindow creates its cards, which
 * come from the template set here.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Scenes;
using Mosavio.Shell.App;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tabs;

/// <summary>
/// Puts the sets tab's two pages into the tab: the list page (its title over the recycled list of set cards) and the
/// details page (a back arrow and the set's name over the grid of its pictures), each with its loading panel and its
/// error panel.
/// </summary>
public static class SetsTabBuilder
{
    /// <summary>
    /// Only the canvas scales with this: the chevron's arm and thickness are fixed pixel counts in
    /// CreateArrow, so a larger value leaves a relatively smaller arrow.
    /// </summary>
    private const int ARROW_ART_SIZE = 64;
    private const float ARROW_SIZE = 110f;
    /// <summary>
    /// Also the inset of the name on both sides, so the text keeps clear of the button and stays
    /// centred.
    /// </summary>
    private const float BACK_BUTTON_WIDTH = 180f;

    /// <summary>Fills <paramref name="tab"/>'s rectangle; the window's own look (background, start hidden) is the caller's.</summary>
    public static void Build(SetsWindow tab)
    {
        var root = tab.RectTransform;
        var listPage = UiKit.Stretched(root, "sets_list");
        LibraryScene.Title(listPage, "tab_sets");
        var listArea = LibraryScene.BelowTitle(listPage);
        var list = PictureGridBuilder.CreateList(listArea);
        // May fire before there are cards; the handler returns while the pool is empty.
        list.Scroll.OnValueChanged.AddListener(tab.OnScrollRectScrolled);
        tab.ScrollView = list.Scroll;
        tab.SetsParent = list.Rows;
        tab.BlockPlane = list.Plane;
        var frame = TileArt.CreateFrameSprites()[3];
        // The sprite is made once and captured, so the cards share it, including those made when
        // SelfInit rebuilds the pool. Without a template, CreatePool makes no cards.
        tab.CardTemplate = parent => SetPreviewBuilder.Create(parent, frame);
        tab.LoadingPanel = LoadingPanel(listArea);
        (tab.InfoPanel, tab.TxtInfo) = InfoPanel(listArea, tab.OnInfoPanelTryAgainClicked, tab.OnInfoPanelCloseClicked);
        // The whole page, title included, so ShowTab hides the heading together with the list.
        tab.SetsList = listPage.SceneObject;

        var detailsPage = UiKit.Stretched(root, SetDetailsController.WINDOW_NAME);
        var details = detailsPage.SceneObject.AddComponent<SetDetailsController>();
        details.TxtTile = DetailsTitle(detailsPage, tab.OnBackButtonClick);
        var gridArea = LibraryScene.BelowTitle(detailsPage);
        var grid = PictureGridBuilder.Create<GroupOfSetImages>(gridArea);
        details.Grid = grid;
        // Placed in the area below the title, which leaves the back arrow uncovered while pictures
        // load or an error shows.
        details.LoadingPanel = LoadingPanel(gridArea);
        (details.InfoPanel, details.TxtInfo) = InfoPanel(gridArea, details.OnInfoPanelTryAgainClicked, details.OnInfoPanelCloseClicked);
        // LoadSetDetail does nothing on an inactive page, so SetsWindow calls ShowTab before it
        // asks for a set's pictures.
        detailsPage.SceneObject.SetActive(false);
        tab.SetDetails = details;
    }

    /// <summary>The set's name across the top with a back arrow at its left.</summary>
    private static Text DetailsTitle(RectTransform page, Action back)
    {
        var strip = LibraryScene.TopStrip(page, "title", LibraryScene.TITLE_TOP, LibraryScene.TITLE_HEIGHT);
        var name = UiKit.Label(strip, "", 72, LibraryScene.INK, TextAnchor.MiddleCenter, bold: true);
        var nameRect = (RectTransform)name.Transform;
        nameRect.OffsetMin = new Vector2(BACK_BUTTON_WIDTH, 0);
        nameRect.OffsetMax = new Vector2(-BACK_BUTTON_WIDTH, 0);

        var button = RectTransform.Create("back", strip);
        // Anchored to the strip's left edge over its full height: the zero in SizeDelta adds
        // nothing to the height, while the width stays fixed.
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = new Vector2(0, 1);
        button.Pivot = new Vector2(0, 0.5f);
        button.SizeDelta = new Vector2(BACK_BUTTON_WIDTH, 0);
        // Fully transparent, there to give the button a tap surface larger than the arrow.
        var hit = button.SceneObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(back);
        var arrow = RectTransform.Create("arrow", button);
        arrow.AnchorMin = arrow.AnchorMax = arrow.Pivot = new Vector2(0.5f, 0.5f);
        arrow.SizeDelta = new Vector2(ARROW_SIZE);
        var image = arrow.SceneObject.AddComponent<Image>();
        image.Texture = CreateArrow();
        image.Color = LibraryScene.INK;
        // Taps are left to the transparent image behind the arrow.
        image.RaycastTarget = false;
        return name;
    }

    /// <summary>A plain panel over the list with the loading text; it swallows taps while it shows.</summary>
    private static SceneObject LoadingPanel(RectTransform area)
    {
        var panel = UiKit.Stretched(area, "loading");
        panel.SceneObject.AddComponent<Image>().Color = LibraryScene.BACKGROUND;
        TranslatableText.Attach(UiKit.Label(panel, "", 52, LibraryScene.QUIET_INK, TextAnchor.MiddleCenter), "loading");
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The error panel: its message over a try-again and a close button.</summary>
    private static (SceneObject Panel, Text Message) InfoPanel(RectTransform area, Action tryAgain, Action close)
    {
        var cover = UiKit.Stretched(area, "info");
        cover.SceneObject.AddComponent<Image>().Color = LibraryScene.BACKGROUND;
        var panel = RectTransform.Create("panel", cover);
        panel.SizeDelta = new Vector2(920, 640);
        var face = panel.SceneObject.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        face.Sprite = MenuSprites.Rounded(32);
        var textRect = UiKit.Stretched(panel, "text");
        // Leaves 800 by 370 for the message. The buttons reach 60 + 130 = 190 above the panel's
        // bottom, 30 short of the text.
        textRect.OffsetMin = new Vector2(60, 220);
        textRect.OffsetMax = new Vector2(-60, -50);
        // Starts empty; the owning controller writes the error text when a fetch fails.
        var message = UiKit.Label(textRect, "", 48, LibraryScene.INK, TextAnchor.MiddleCenter);
        PanelButton(panel, "try_again", -220, LibraryScene.ACCENT, Color.white, tryAgain);
        PanelButton(panel, "close", 220, new Color(0.9f, 0.9f, 0.92f), LibraryScene.INK, close);
        cover.SceneObject.SetActive(false);
        return (cover.SceneObject, message);
    }

    /// <summary>
    /// The key names the object and also selects the translated caption. With a width of 400,
    /// centres at -220 and 220 leave a gap of 40 between the two buttons.
    /// </summary>
    private static void PanelButton(RectTransform panel, string key, float x, Color face, Color ink, Action click)
    {
        var rect = RectTransform.Create(key, panel);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(400, 130);
        rect.AnchoredPosition = new Vector2(x, 60);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Sprite = MenuSprites.Rounded(32);
        image.Color = face;
        TranslatableText.Attach(UiKit.Label(rect, "", 46, ink, TextAnchor.MiddleCenter, bold: true), key);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(click);
    }

    /// <summary>A white left-pointing chevron (tinted by its image).</summary>
    private static Texture2D CreateArrow() => TileArt.Draw("back arrow", ARROW_ART_SIZE, ARROW_ART_SIZE, (x, y) =>
    {
        const float c = ARROW_ART_SIZE / 2f, arm = 18f, half = 4.5f;
        // Measures from the tip, at x = 32 - 9 = 23 on the middle row; the absolute value folds
        // the lower half onto the upper, so one diagonal arm draws both.
        var p = new Vector2(x - c + arm / 2f, MathF.Abs(y - c));
        var direction = Vector2.Normalize(new Vector2(1, 1));
        // The nearest point on the arm, held between its ends; 18 * 1.41 is about the diagonal's
        // length, so the arm ends near x = 41.
        float along = Math.Clamp(Vector2.Dot(p, direction), 0f, arm * 1.41f);
        float distance = (p - direction * along).Length();
        // Softens the edge over one pixel: a distance of 4 or less is opaque, 4.5 gives half, 5 or
        // more is clear.
        float coverage = Math.Clamp(half + 0.5f - distance, 0f, 1f);
        return new Color32(255, 255, 255, (byte)(coverage * 255f));
    });
}
