/*
 * Assembles the today card in one pass of Create and wires its parts into a DailyArtScript. No
 * picture or wording is set here; DailyArtScript.Init supplies both later. The tile and the two
 * text lines take their measures from the card's height, so the card's offsets have to be set
 * before either is laid out.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.App;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tabs;

/// <summary>The today card template: a white rounded card with today's picture in a tile at its left and "TODAY"
/// over the date at its right. It starts hidden.</summary>
public static class DailyArtScriptBuilder
{
    private static readonly Color s_accent = new(0.24f, 0.52f, 0.93f);
    private static readonly Color s_ink = new(0.16f, 0.16f, 0.2f);

    public static DailyArtScript Create(RectTransform area)
    {
        var card = UiKit.Stretched(area, "today_card");
        card.OffsetMin = new Vector2(20, 10);
        card.OffsetMax = new Vector2(-20, -10);
        var face = card.SceneObject.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        face.Sprite = MenuSprites.Rounded(32);

        var tileCell = RectTransform.Create("tile", card);
        // Leaves 16 units above and below the square tile, equal to its left inset: a card 280
        // high gives a side of 248.
        float side = card.Rect.height - 32f;
        tileCell.AnchorMin = tileCell.AnchorMax = tileCell.Pivot = new Vector2(0, 0.5f);
        tileCell.SizeDelta = new Vector2(side, side);
        tileCell.AnchoredPosition = new Vector2(16, 0);
        var script = card.SceneObject.AddComponent<DailyArtScript>();
        script.ImagePreview = ImagePreviewBuilder.Create(tileCell);
        script.ImagePreview.m_isTodayArt = true;
        script.ImagePreview.SetBorderSprite(TileArt.CreateFrameSprites()[0]);

        script.todayText = Line(card, "today", 0.55f, 1f, 64, s_accent);
        script.todayDateText = Line(card, "date", 0f, 0.55f, 52, s_ink);
        card.SceneObject.SetActive(false);
        return script;
    }

    /// <summary>
    /// Makes one line of text in a horizontal band of the card; bottom and top are fractions of its
    /// height, and the two bands meet at 0.55.
    /// </summary>
    private static Text Line(RectTransform card, string name, float bottom, float top, int size, Color color)
    {
        var rect = RectTransform.Create(name, card);
        rect.AnchorMin = new Vector2(0, bottom);
        rect.AnchorMax = new Vector2(1, top);
        // The tile's right edge is at height - 16, so the text starts 36 units past it: 264 and
        // 300 for a card 280 high.
        rect.OffsetMin = new Vector2(card.Rect.height + 20, 0);
        rect.OffsetMax = new Vector2(-30, 0);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Font = Font.DefaultBold;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }
}
