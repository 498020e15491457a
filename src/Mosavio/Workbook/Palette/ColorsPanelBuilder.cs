/*
 * Assembles the palette's object tree and wires its components together, holding no state of its
 * own beyond constants. Build creates the root strip, lets two helpers fill the header, then adds
 * the paged viewport, the dots and the pointer, and finally stores the references ColorsPanel
 * works with. Build has to finish before ColorsPanel.Init runs, because Init uses the page and
 * pointer assigned at the end. Swatches come later: ColorsPage keeps BuildSwatch as its template
 * and calls it once per colour. Paging reaches the panel through the pager's OnIndexChanged, and
 * search through the button's listener.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Boosters;

namespace Mosavio.Workbook.Palette;

/// <summary>
/// Builds the palette panel in code, ready for the colouring screen to place: a strip along the bottom of its
/// parent with the cells-left badge and the search button on top, the paged swatches (the boosters on page 0) in
/// the middle and the page dots below.
/// </summary>
public static class ColorsPanelBuilder
{
    public const float PANEL_HEIGHT = 440f;
    /// <summary>
    /// Header and footer are cut out of PANEL_HEIGHT, leaving 440 - 100 - 52 = 288 units for the
    /// pages; changing any of the three resizes the swatch area.
    /// </summary>
    private const float HEADER = 100f;
    private const float FOOTER = 52f;
    private const float BADGE_HEIGHT = 72f;
    private const int TITLE_SIZE = 46;
    /// <summary>
    /// Each offset costs one extra Text per swatch, so a longer list makes every swatch heavier.
    /// </summary>
    private static readonly Vector2[] OUTLINE = [new(2, 2), new(-2, 2), new(2, -2), new(-2, -2)];

    /// <summary>The panel on <paramref name="parent"/>, along its bottom edge and as wide as it; no swatches yet
    /// (<see cref="ColorsPanel.Init"/> makes them).</summary>
    public static ColorsPanel Build(RectTransform parent)
    {
        var root = RectTransform.Create("ColorsPanel", parent);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = new Vector2(1, 0);
        root.Pivot = new Vector2(0.5f, 0);
        // The anchors already span the parent's width, so the 0 here adds nothing to it; only the
        // height is fixed.
        root.SizeDelta = new Vector2(0, PANEL_HEIGHT);
        root.SceneObject.AddComponent<Image>().Color = PaletteArt.PAPER;
        // The panel stands still most frames: it is drawn again only when something on it changed.
        root.SceneObject.AddComponent<DrawingCache>();
        // Anchored to the top edge with its pivot at the bottom, so the 6 units lie above the
        // strip and take nothing from the header.
        var shadow = RectTransform.Create("shadow", root);
        shadow.AnchorMin = new Vector2(0, 1);
        shadow.AnchorMax = Vector2.One;
        shadow.Pivot = new Vector2(0.5f, 0);
        shadow.SizeDelta = new Vector2(0, 6);
        shadow.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.08f);

        // Added before the helpers run, since they fill its fields and bind the search button to
        // its SearchClick.
        var panel = root.SceneObject.AddComponent<ColorsPanel>();
        BuildRestPanel(root, panel);
        BuildSearchButton(root, panel);

        var viewport = UiKit.Stretched(root, "pages");
        viewport.OffsetMin = new Vector2(0, FOOTER);
        viewport.OffsetMax = new Vector2(0, -HEADER);
        viewport.SceneObject.AddComponent<Image>().Color = Color.clear;
        // Only the page in view and the part of a neighbour sliding in are drawn, of however many pages.
        viewport.SceneObject.AddComponent<RectMask>().SkipsOutside = true;
        // Pinned to the viewport's left edge with a left pivot, so extra width extends to the
        // right. The height follows the viewport, while the width starts at 0.
        var content = RectTransform.Create("content", viewport);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;

        var boostersPage = RectTransform.Create("boosters", content);
        BoostersPageBuilder.Build(boostersPage);

        var colors = RectTransform.Create("colors", content);
        var grid = colors.SceneObject.AddComponent<GridLayoutGroup>();
        // A fixed row count with a vertical start axis fills a column from top to bottom before
        // starting the next, so consecutive numbers sit under one another.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = PalettePager.ROWS;
        grid.StartAxis = Axis.Vertical;
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        var page = colors.SceneObject.AddComponent<ColorsPage>();
        // ColorsPage.Add throws InvalidOperationException when this template is not set.
        page.m_colorPrefab = BuildSwatch;

        var dots = RectTransform.Create("dots", root);
        dots.AnchorMin = Vector2.Zero;
        dots.AnchorMax = new Vector2(1, 0);
        dots.Pivot = new Vector2(0.5f, 0);
        dots.SizeDelta = new Vector2(0, FOOTER);
        var dotsRow = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        dotsRow.ChildAlignment = TextAnchor.MiddleCenter;
        dotsRow.ChildForceExpandWidth = false;
        dotsRow.ChildForceExpandHeight = false;

        var pager = viewport.SceneObject.AddComponent<PalettePager>();
        pager.m_content = content;
        pager.m_boostersPage = boostersPage;
        pager.m_grid = grid;
        pager.m_dotsParent = dots;
        pager.OnIndexChanged += panel.OnIndexChangedHandler;

        // Parked under the root and hidden until a colour is chosen; ColorPointer.UpdateColor then
        // moves it under the chosen swatch, stretches it and shows it.
        var pointer = RectTransform.Create("pointer", root);
        var pointerImage = pointer.SceneObject.AddComponent<Image>();
        pointerImage.Texture = PaletteArt.PointerFrame;
        pointerImage.RaycastTarget = false;
        var colorPointer = pointer.SceneObject.AddComponent<ColorPointer>();
        colorPointer.m_image = pointerImage;
        pointer.SceneObject.SetActive(false);

        panel.m_colorsPage = page;
        // The panel shares the pager's list instance, so dots added to it later are also seen by
        // HighlightDot. Replacing the list on either side would break that link.
        panel.m_points = pager.m_dots;
        panel.m_colorPointer = colorPointer;
        panel.m_colorSelectItemTex = PaletteArt.SwatchItem;
        panel.m_colorSelectLayer0Tex = PaletteArt.SwatchLayer;
        return panel;
    }

    /// <summary>The swatch template: the colour disc (the button), its frames, its number and the done mark.</summary>
    public static ColorImage BuildSwatch(Transform parent)
    {
        var rect = RectTransform.Create("swatch", parent);
        rect.SizeDelta = new Vector2(PalettePager.CELL, PalettePager.CELL);
        // Kept inactive while it is assembled; ColorsPage.Add shows it only after setting its
        // page, colour, number and click handler.
        rect.SceneObject.SetActive(false);
        var swatch = rect.SceneObject.AddComponent<ColorImage>();
        swatch.m_image = rect.SceneObject.AddComponent<RawImage>();
        swatch.m_button = rect.SceneObject.AddComponent<Button>();
        swatch.m_button.OnClick.AddListener(swatch.Click);
        // Both frames start out visible, and ColorImage.Init then leaves just the plain one
        // showing.
        swatch.m_normalBox = Picture(rect, "normal", PaletteArt.NormalFrame);
        swatch.m_highlightBox = Picture(rect, "highlight", PaletteArt.HighlightFrame);

        var holder = UiKit.Stretched(rect, "title");
        // A dark rim around the white number keeps it readable on light colours.
        foreach (var offset in OUTLINE)
        {
            var rim = Number(holder, new Color(0, 0, 0, 0.4f));
            ((RectTransform)rim.Transform).AnchoredPosition = offset;
            swatch.m_titleOutline.Add(rim);
        }
        // Created after the rims so that it draws over them.
        swatch.m_title = Number(holder, Color.white);
        // Holds the number and its rims together, so ColorImage.Disable hides them all with one
        // call.
        swatch.m_titleHolder = holder.SceneObject;

        swatch.m_mark = Picture(rect, "mark", PaletteArt.Mark);
        swatch.m_mark.SceneObject.SetActive(false);
        return swatch;
    }

    private static void BuildRestPanel(RectTransform root, ColorsPanel panel)
    {
        var badge = RectTransform.Create("rest_color", root);
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(0, 1);
        badge.SizeDelta = new Vector2(230, BADGE_HEIGHT);
        // Centres the badge in the header: (100 - 72) / 2 = 14 units below the top edge.
        badge.AnchoredPosition = new Vector2(36, -(HEADER - BADGE_HEIGHT) / 2);
        var back = badge.SceneObject.AddComponent<Image>();
        back.Sprite = Sprite.FromTexture(PaletteArt.Disc, new Vector4(64, 64, 64, 64));
        back.Type = ImageType.Sliced;
        // Scales the 64-pixel borders to half the badge's height, 64 / (128 / 72) = 36 units,
        // which keeps the ends fully round. Deriving it from BADGE_HEIGHT preserves this if the
        // height changes.
        back.PixelsPerUnitMultiplier = 128f / BADGE_HEIGHT;
        back.Color = Color.white;
        back.RaycastTarget = false;

        var indicator = RectTransform.Create("indicator", badge);
        indicator.AnchorMin = indicator.AnchorMax = indicator.Pivot = new Vector2(0, 0.5f);
        indicator.SizeDelta = new Vector2(56, 56);
        indicator.AnchoredPosition = new Vector2(8, 0);
        var dot = indicator.SceneObject.AddComponent<Image>();
        dot.Texture = PaletteArt.Disc;
        dot.RaycastTarget = false;
        Picture(indicator, "rim", PaletteArt.NormalFrame);

        var label = UiKit.Label(badge, "", 44, PaletteArt.INK, TextAnchor.MiddleCenter, bold: true);
        var labelRect = (RectTransform)label.Transform;
        // The indicator ends at 8 + 56 = 64, so starting the label at 72 leaves a gap of 8.
        labelRect.OffsetMin = new Vector2(72, 0);
        labelRect.OffsetMax = new Vector2(-12, 0);

        var badgeAnimator = badge.SceneObject.AddComponent<Animator>();
        // Grows from 0.85 to full size while fading in; halfway, the scale is 0.85 + 0.15 * 0.75 =
        // 0.9625 and the alpha 0.5.
        badgeAnimator.AddClip(new AnimatorClip(ColorsPanel.REST_PANEL_DEFAULT_ANI, 0.2f, t => Pop(badge, 0.85f + 0.15f * EaseOut(t), t)));
        // Ends at scale 0.6 and alpha 0 with the object still active. Playing
        // REST_PANEL_DEFAULT_ANI on a later choice restores both, so the two clips must keep
        // driving the same properties.
        badgeAnimator.AddClip(new AnimatorClip(ColorsPanel.DISAPPEAR, 0.25f, t => Pop(badge, 1f - 0.4f * t, 1f - t)));
        var labelAnimator = labelRect.SceneObject.AddComponent<Animator>();
        // The half sine swells the label to 1.25 at the midpoint and returns it to 1. It has its
        // own animator, apart from the badge's clips.
        labelAnimator.AddClip(new AnimatorClip(ColorsPanel.RESET_TEXT_CHANGE_ONCE, 0.18f,
            t => labelRect.LocalScale = new Vector3(1 + 0.25f * MathF.Sin(MathF.PI * t), 1 + 0.25f * MathF.Sin(MathF.PI * t), 1)));

        panel.restColorPanel = badge.SceneObject;
        panel.restColorIndicator = dot;
        panel.restLabel = label;
        panel._resetTextAni = labelAnimator;
    }

    private static void BuildSearchButton(RectTransform root, ColorsPanel panel)
    {
        var search = RectTransform.Create("search", root);
        search.AnchorMin = search.AnchorMax = search.Pivot = new Vector2(1, 1);
        search.SizeDelta = new Vector2(84, 84);
        search.AnchoredPosition = new Vector2(-36, -(HEADER - 84) / 2);
        var back = search.SceneObject.AddComponent<Image>();
        back.Texture = PaletteArt.Disc;
        back.Color = PaletteArt.ACCENT;
        search.SceneObject.AddComponent<Button>().OnClick.AddListener(panel.SearchClick);
        Picture(search, "icon", PaletteArt.Search);
        panel.btnSearch = search.SceneObject;
    }

    /// <summary>The badge scaled about its centre and faded with its contents.</summary>
    private static void Pop(RectTransform badge, float scale, float alpha)
    {
        badge.LocalScale = new Vector3(scale, scale, 1);
        // The group is added on the first call and reused afterwards; its alpha covers the badge's
        // children too.
        badge.SceneObject.GetOrAddComponent<CanvasGroup>().Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>
    /// Starts fast and settles slowly, keeping the ends fixed: 0 gives 0, 0.5 gives 0.75 and 1
    /// gives 1.
    /// </summary>
    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);

    private static Image Picture(RectTransform parent, string name, Texture texture)
    {
        var image = UiKit.Stretched(parent, name).SceneObject.AddComponent<Image>();
        image.Texture = texture;
        // These pictures lie over buttons or decorate the badge, so they must not take pointer
        // hits themselves.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A swatch's number, or one of its rims: it may run past the disc.</summary>
    private static Text Number(RectTransform holder, Color color)
    {
        // The digits arrive later, when ColorImage.Init writes the same number to the title and to
        // each rim.
        var text = UiKit.Label(holder, "", TITLE_SIZE, color, TextAnchor.MiddleCenter, bold: true);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
