using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Palette;

namespace Mosavio.Shell.Dialogs;

/// <summary>The look shared by the dialog surfaces, and the small builders their layouts are made of.</summary>
internal static class DialogLayout
{
    public static readonly Color DIM = new(0f, 0f, 0f, 0.5f);
    public static readonly Color PANEL = new(0.98f, 0.98f, 0.97f, 1f);
    public static readonly Color INK = new(0.16f, 0.16f, 0.2f, 1f);
    public static readonly Color ACCENT = new(0.24f, 0.52f, 0.93f, 1f);
    public static readonly Color QUIET = new(0.86f, 0.87f, 0.9f, 1f);
    public static readonly Color TOAST = new(0.13f, 0.13f, 0.16f, 0.92f);

    public static readonly Vector2 BOTTOM_CENTER = new(0.5f, 0f);
    public static readonly Vector2 TOP_CENTER = new(0.5f, 1f);
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);

    private static readonly Vector2 CARD_BUTTON_SIZE = new(400f, 140f);
    private const float CARD_BUTTON_BOTTOM = 40f;

    /// <summary>The corner radius of every dialog card, toast and panel, in canvas units.</summary>
    public const float CARD_RADIUS = 48f;
    /// <summary>The corner radius of every dialog button.</summary>
    public const float BUTTON_RADIUS = 32f;

    /// <summary>A rectangle anchored and pivoted at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A dialog card, toast or panel: the colour with the rounded corners every dialog has.</summary>
    public static Image Card(RectTransform rect, Color color)
    {
        var image = RoundedCorners.Attach(rect, CARD_RADIUS);
        image.Color = color;
        return image;
    }

    /// <summary>The closer of a window: a cross in <paramref name="ink"/>, drawn at its size on the screen.</summary>
    public static Button CloseButton(RectTransform rect, Color ink, Action onClick)
    {
        CrispIcon.Attach(rect, "close", DialogArt.Cross(ink));
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Button Button(RectTransform rect, Color color, Color labelColor, Action onClick)
    {
        RoundedCorners.Attach(rect, BUTTON_RADIUS).Color = color;
        UiKit.Label(rect, "", 48, labelColor, TextAnchor.MiddleCenter, 16f, bold: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An answer button along the bottom of a dialog card, <paramref name="x"/> from its middle.</summary>
    public static Button CardButton(RectTransform card, string name, float x, Color color, Color labelColor, Action onClick) =>
        Button(Rect(card, name, BOTTOM_CENTER, CARD_BUTTON_SIZE, new Vector2(x, CARD_BUTTON_BOTTOM)), color, labelColor, onClick);
}
