/*
 * Builds the carousel's fixed frame once and hands CarouseViewCustom a list of card templates,
 * which make the cards themselves only when items arrive. SetItems adds a page per item, and each
 * page's CarouselCellCustom calls the template at the item's index and hooks the card's button to
 * the item's action. The list positions must therefore match the card indices in LibraryTopPage.
 * Both icons are drawn in code as white shapes whose alpha comes from signed distances, negative
 * inside a shape and positive outside.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.App;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tabs;

/// <summary>
/// The library's promotional carousel in a rectangle: the pages over a row of dots, and its card templates: the
/// players' group (index 0) and the sibling app (index 2); index 1 holds none.
/// </summary>
public static class LibraryTopElementBuilder
{
    public const float DOTS_HEIGHT = 40f;
    private const int ICON_ART_SIZE = 96;
    private const float ICON_SIZE = 170f;
    private const float CARD_MARGIN = 20f;

    private static readonly Color s_groupFace = new(0.24f, 0.52f, 0.93f);
    private static readonly Color s_appFace = new(0.93f, 0.45f, 0.55f);

    public static CarouseViewCustom Create(RectTransform area)
    {
        var view = UiKit.Stretched(area, "carousel");
        view.OffsetMin = new Vector2(0, DOTS_HEIGHT);
        view.SceneObject.AddComponent<RectMask>();
        // The carousel takes drags that start between its cards' buttons.
        view.SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var content = UiKit.Stretched(view, "pages");

        // The dots hang under the area, not the view, so the view's mask does not clip them.
        var dots = RectTransform.Create("dots", area);
        dots.AnchorMin = Vector2.Zero;
        dots.AnchorMax = new Vector2(1, 0);
        dots.Pivot = new Vector2(0.5f, 0);
        dots.SizeDelta = new Vector2(0, DOTS_HEIGHT);

        var carousel = view.SceneObject.AddComponent<CarouselView>();
        carousel.Content = content;
        carousel.Dots = dots;
        carousel.DotTexture = TileArt.CreateDot();
        var custom = view.SceneObject.AddComponent<CarouseViewCustom>();
        custom.View = carousel;
        // Drawn once and captured by the templates, so cards remade by a later SetItems share the
        // same two textures.
        var groupIcon = CreateGroupIcon();
        var appIcon = CreatePaletteIcon();
        custom.CardTemplates =
        [
            parent => Card(parent, LibraryTopElementType.GroupFB, s_groupFace, groupIcon, null),
            null,
            parent => Card(parent, LibraryTopElementType.LumettaColorAds, s_appFace, appIcon, "promo_sibling_app"),
        ];
        return custom;
    }

    /// <summary>A rounded card in the page: its icon at the left and its text beside it; the card is a button.</summary>
    private static LibraryTopElement Card(Transform parent, LibraryTopElementType type, Color face, Texture2D iconArt, string? textKey)
    {
        var card = UiKit.Stretched(parent, "card");
        card.OffsetMin = new Vector2(CARD_MARGIN * 2, CARD_MARGIN / 2);
        card.OffsetMax = new Vector2(-CARD_MARGIN * 2, -CARD_MARGIN / 2);
        var image = card.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Sprite = MenuSprites.Rounded(40);
        image.Color = face;
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var iconRect = RectTransform.Create("icon", card);
        iconRect.AnchorMin = iconRect.AnchorMax = iconRect.Pivot = new Vector2(0, 0.5f);
        iconRect.SizeDelta = new Vector2(ICON_SIZE);
        iconRect.AnchoredPosition = new Vector2(50, 0);
        var icon = iconRect.SceneObject.AddComponent<Image>();
        icon.Texture = iconArt;
        // Icon and text ignore raycasts so that a tap on them lands on the card's face, which
        // belongs to the button.
        icon.RaycastTarget = false;

        var textRect = UiKit.Stretched(card, "text");
        // Starts the text 40 units past the icon's right edge: 50 + 170 + 40 = 260.
        textRect.OffsetMin = new Vector2(50 + ICON_SIZE + 40, 20);
        textRect.OffsetMax = new Vector2(-40, -20);
        var text = textRect.SceneObject.AddComponent<Text>();
        text.FontSize = 58;
        text.Font = Font.DefaultBold;
        text.Color = Color.white;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        // The group card passes no key because LibraryTopElement.Start writes its text, which
        // includes the game's name.
        if (textKey is not null)
            TranslatableText.Attach(text, textKey);

        var element = card.SceneObject.AddComponent<LibraryTopElement>();
        element.button = button;
        element.infoText = text;
        element.icon = icon;
        element.type = type;
        return element;
    }

    /// <summary>Three white heads and shoulders: a group of players.</summary>
    private static Texture2D CreateGroupIcon() => TileArt.Draw("group icon", ICON_ART_SIZE, ICON_ART_SIZE, (x, y) =>
    {
        float coverage = 0f;
        foreach (var (cx, scale) in new[] { (26f, 0.8f), (70f, 0.8f), (48f, 1f) })
        {
            float head = 13f * scale, body = 24f * scale;
            float headY = 60f * (scale == 1f ? 1f : 1.05f), bodyY = 22f;
            // Distance to the head's circle: the middle head has radius 13 at y 60, the outer two
            // 10.4 at y 63.
            float dHead = new Vector2(x - cx, y - headY).Length() - head;
            // The shoulders are a dome cut flat at y 16. For scale 1 it is 26.4 wide on each side
            // of cx and rises 15 above y 22, to y 37.
            float dBody = MathF.Max(new Vector2((x - cx) / 1.1f, MathF.Max(y - bodyY, 0) * 1.6f).Length() - body, bodyY - 6f - y);
            // The smaller distance joins head and body, and an edge pixel at distance 0 gets half
            // coverage. Taking the maximum over the figures keeps overlaps at 1 or less, so the
            // alpha fits a byte.
            coverage = MathF.Max(coverage, Math.Clamp(0.5f - MathF.Min(dHead, dBody), 0f, 1f));
        }
        return new Color32(255, 255, 255, (byte)(coverage * 255f));
    });

    /// <summary>A white painter's palette with four colour wells.</summary>
    private static Texture2D CreatePaletteIcon() => TileArt.Draw("palette icon", ICON_ART_SIZE, ICON_ART_SIZE, (x, y) =>
    {
        var p = new Vector2(x - 48f, y - 48f);
        // Scaling y by 1.15 flattens the circle into an ellipse, 42 wide and about 36.5 high from
        // its centre.
        float disc = new Vector2(p.X, p.Y * 1.15f).Length() - 42f;
        float thumb = new Vector2(p.X - 14f, p.Y + 20f).Length() - 9f;
        float wells = float.MaxValue;
        foreach (var well in new[] { new Vector2(-22, 10), new Vector2(-6, 26), new Vector2(16, 24), new Vector2(28, 4) })
            wells = MathF.Min(wells, (p - well).Length() - 8f);
        // Negating the nearest hole's distance cuts the thumb hole and wells out of the disc. At
        // the well centre (28, 4) the wells distance is -8, so shape is 8 and the pixel is fully
        // transparent.
        float shape = MathF.Max(disc, -MathF.Min(thumb, wells));
        float coverage = Math.Clamp(0.5f - shape, 0f, 1f);
        return new Color32(255, 255, 255, (byte)(coverage * 255f));
    });
}
