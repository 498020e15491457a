using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.App;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tiles;

/// <summary>
/// The tile template: a white card that is the tile's button, the picture layer inset in it with the progress layer
/// centred on it, the frame, the "new" badge, the completed tick and the loading spinner.
/// </summary>
public static class ImagePreviewBuilder
{
    public const float PICTURE_INSET = 22f;
    private const float BADGE_WIDTH = 112f;
    private const float BADGE_HEIGHT = 52f;
    private const int BADGE_FONT_SIZE = 32;
    private static readonly Color s_badgeColour = new(0.91f, 0.28f, 0.28f);
    private const float TICK_SIZE = 76f;
    private const float DOT_SIZE = 26f;
    private static readonly Color s_spinnerColour = new(0.55f, 0.58f, 0.66f);

    private static Texture2D? s_tick;
    private static Sprite? s_badgeShape;
    private static Texture2D? s_dot;

    /// <summary>The layers every tile shows: the card (the tile's button face), the picture with its progress layer,
    /// the frame, the completed tick and the spinner.</summary>
    public sealed record TileParts(RectTransform Root, Image Card, RawImage Picture, RawImage Progress, Image Frame,
        SceneObject CompletedMark, SceneObject Waiter);

    /// <summary>Builds a tile under <paramref name="parent"/>, filling it; hidden layers, no picture.</summary>
    public static ImagePreview Create(Transform parent, string name = nameof(ImagePreview))
    {
        // The layers come first because the component's fields point at them, and the button last
        // because it needs the tile's Click.
        var parts = CreateParts(parent, name);
        var tile = parts.Root.SceneObject.AddComponent<ImagePreview>();
        tile.m_image = parts.Picture;
        tile.m_resImage = parts.Progress;
        tile.m_borderImage = parts.Frame;
        tile.m_newImage = CreateNewBadge(parts.Root);
        tile.m_completedMark = parts.CompletedMark;
        tile.m_imageWaiter = parts.Waiter;
        AddButton(parts, tile.Click);
        return tile;
    }

    /// <summary>The tile's layers under <paramref name="parent"/>, filling it, all hidden but the card and the frame.</summary>
    public static TileParts CreateParts(Transform parent, string name)
    {
        var root = UiKit.Stretched(parent, name);
        var card = root.SceneObject.AddComponent<Image>();
        card.Color = Color.white;

        var image = RectTransform.Create("image", root);
        Inset(image, PICTURE_INSET);
        var picture = image.SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        image.SceneObject.SetActive(false);

        var result = RectTransform.Create("result", image);
        Centre(result, new Vector2(0.5f, 0.5f), Vector2.One);
        var progress = result.SceneObject.AddComponent<RawImage>();
        progress.RaycastTarget = false;
        result.SceneObject.SetActive(false);

        var border = UiKit.Stretched(root, "border");
        var frame = border.SceneObject.AddComponent<Image>();
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;

        var completed = Icon(root, "completed", Texture(ref s_tick, TileArt.CreateTick), new Vector2(1, 0), TICK_SIZE);
        return new TileParts(root, card, picture, progress, frame, completed, Spinner(root));
    }

    /// <summary>The hidden "new" badge in the top-left corner: a red pill that says "NEW" in white.</summary>
    public static SceneObject CreateNewBadge(RectTransform root)
    {
        var rect = CornerRect(root, "new", new Vector2(0, 1), new Vector2(BADGE_WIDTH, BADGE_HEIGHT));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        face.Sprite = s_badgeShape ??= MenuSprites.Rounded((int)BADGE_HEIGHT / 2 - 1);
        face.Color = s_badgeColour;
        face.RaycastTarget = false;
        var label = UiKit.Label(rect, "", BADGE_FONT_SIZE, Color.white, TextAnchor.MiddleCenter, bold: true);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        TranslatableText.Attach(label, "new_badge");
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>Makes the card the tile's button.</summary>
    public static void AddButton(TileParts parts, Action click)
    {
        var button = parts.Root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = parts.Card;
        button.OnClick.AddListener(click);
    }

    private static SceneObject Icon(RectTransform parent, string name, Texture2D texture, Vector2 corner, float size)
    {
        var rect = CornerRect(parent, name, corner, new Vector2(size));
        var icon = rect.SceneObject.AddComponent<Image>();
        icon.Texture = texture;
        icon.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>A rectangle in a corner of the tile, half the picture's inset in from the edges.</summary>
    private static RectTransform CornerRect(RectTransform parent, string name, Vector2 corner, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        Centre(rect, corner, size);
        rect.Pivot = corner;
        rect.AnchoredPosition = new Vector2(corner.X == 0 ? 1 : -1, corner.Y == 0 ? 1 : -1) * (PICTURE_INSET * 0.5f);
        return rect;
    }

    private static SceneObject Spinner(RectTransform parent)
    {
        var rect = RectTransform.Create("waiter", parent);
        // Five dots wide, 130 by 26, which leaves room for three spaced dots.
        Centre(rect, new Vector2(0.5f, 0.5f), new Vector2(DOT_SIZE * 5, DOT_SIZE));
        var dots = new Transform[3];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = RectTransform.Create("dot " + i, rect);
            Centre(dot, new Vector2(0.5f, 0.5f), new Vector2(DOT_SIZE));
            // Puts the dots at -41.6, 0 and 41.6, so the middle one sits on the centre and 15.6
            // units separate neighbours.
            dot.AnchoredPosition = new Vector2((i - 1) * DOT_SIZE * 1.6f, 0);
            var image = dot.SceneObject.AddComponent<Image>();
            image.Texture = Texture(ref s_dot, TileArt.CreateDot);
            // The dot texture is white, so this tint alone gives the colour.
            image.Color = s_spinnerColour;
            image.RaycastTarget = false;
            dots[i] = dot;
        }
        rect.SceneObject.AddComponent<ImageWaiter>().Indicators = dots;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static void Inset(RectTransform rect, float inset)
    {
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset, inset);
        // Negative because this offset is measured from the parent's top-right corner, so inwards
        // means left and down.
        rect.OffsetMax = new Vector2(-inset, -inset);
    }

    private static void Centre(RectTransform rect, Vector2 anchor, Vector2 size)
    {
        // With both anchors on one point the size delta is the real size, whatever the parent
        // measures.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Draws the texture on first use and again if the cached one has been destroyed; the ref
    /// parameter writes the new one back to the caller's static field.
    /// </summary>
    private static Texture2D Texture(ref Texture2D? cached, Func<Texture2D> draw) =>
        cached.IsAlive() ? cached! : cached = draw();
}
