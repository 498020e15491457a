/*
 * Assembles a hidden card from the shared picture tile parts and hands those parts to a
 * SetPreview, which later fills them through its fields. Create makes the holder, the parts, the
 * component and the two band texts in turn, and wires the tap last.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Tabs;

/// <summary>The set card template: the cover across the card over a band with the set's name and picture count,
/// the "new" badge, the frame and the spinner shown while the cover loads.</summary>
public static class SetPreviewBuilder
{
    public const float BAND_HEIGHT = 130f;
    public static readonly Color INK = new(0.16f, 0.16f, 0.2f);
    public static readonly Color QUIET_INK = new(0.45f, 0.46f, 0.5f);

    public static SetPreview Create(Transform parent, Sprite frame)
    {
        var holder = RectTransform.Create(nameof(SetPreview), parent);
        // Anchored and pivoted at the top centre, so the list can place a row by a negative y
        // measured down from its top.
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = new Vector2(0.5f, 1);
        holder.SceneObject.SetActive(false);
        var parts = ImagePreviewBuilder.CreateParts(holder, "card");
        var cover = (RectTransform)parts.Picture.Transform;
        cover.OffsetMin = new Vector2(ImagePreviewBuilder.PICTURE_INSET, BAND_HEIGHT);
        parts.Progress.SceneObject.SetActive(false);
        parts.Frame.Sprite = frame;

        var card = holder.SceneObject.AddComponent<SetPreview>();
        card.m_image = parts.Picture;
        card.m_borderImage = parts.Frame;
        card.m_completedMark = parts.CompletedMark;
        card.m_imageWaiter = parts.Waiter;
        card.m_newImage = ImagePreviewBuilder.CreateNewBadge(parts.Root);
        card.m_title = BandText(parts.Root, "title", 56, INK, TextAnchor.MiddleLeft, Font.DefaultBold);
        card.m_setSize = BandText(parts.Root, "size", 42, QUIET_INK, TextAnchor.MiddleRight, null);
        // Click reads the card's set at tap time, so this one listener stays right when the card
        // is recycled for another row.
        ImagePreviewBuilder.AddButton(parts, card.Click);
        return card;
    }

    private static Text BandText(RectTransform card, string name, int size, Color color, TextAnchor alignment, Font? font)
    {
        var rect = RectTransform.Create(name, card);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        // The width is the card's less four insets, centred by the pivot, which leaves two insets
        // at each side. Name and count share this rectangle and are kept apart only by their left
        // and right alignment.
        rect.SizeDelta = new Vector2(-4 * ImagePreviewBuilder.PICTURE_INSET, BAND_HEIGHT);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (font is not null)
            text.Font = font;
        return text;
    }
}
