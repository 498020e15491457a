/*
 * Fills the palette's boosters page with one centred row of round buttons. `Build` puts the layout
 * group on the page, then makes the three booster buttons through `Booster` and wires the bulb by
 * hand, since `BulbButton` is no `BoosterButton`. Both ways stack a disc with its rim from `Round`
 * and a picture from `Icon`, and add the component's `Click` to the button. The components read
 * their fields in `Start` and skip null ones silently, so a field left out here shows up as a
 * missing effect, not an error. A second call on the same page would add a second set of buttons.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Boosters;

/// <summary>Builds the palette's boosters page: the lasso, bomb and magic wand buttons and the hint bulb in a row.</summary>
public static class BoostersPageBuilder
{
    public const float BUTTON = 150f;
    private const float ICON_INSET = 12f;

    public static void Build(RectTransform page)
    {
        var row = page.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 44;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Spare width is not shared out, so four buttons with three gaps take 4 * 150 + 3 * 44 =
        // 732 units.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        Booster<LassoButton>(page, "lasso", BoosterArt.Lasso);
        Booster<BombButton>(page, "bomb", BoosterArt.Bomb);
        Booster<MagicButton>(page, "magic", BoosterArt.Wand);

        var bulbRect = Round(page, "bulb", out var bulbButton);
        var bulb = bulbRect.SceneObject.AddComponent<BulbButton>();
        bulb.m_enableSprite = Sprite.FromTexture(BoosterArt.BulbOn);
        bulb.m_disableSprite = Sprite.FromTexture(BoosterArt.BulbOff);
        // No texture here: `BulbButton` picks one of the two sprites from the saved bulb mode in
        // `Start` and after each click.
        bulb.m_image = Icon(bulbRect, null);
        bulbButton.OnClick.AddListener(bulb.Click);
    }

    private static void Booster<T>(RectTransform page, string name, Texture icon) where T : BoosterButton, new()
    {
        var rect = Round(page, name, out var button);
        var booster = rect.SceneObject.AddComponent<T>();
        booster.m_image = Icon(rect, icon);
        button.OnClick.AddListener(booster.Click);

        var pointer = UiKit.Stretched(rect, "active");
        var ring = pointer.SceneObject.AddComponent<Image>();
        ring.Texture = PaletteArt.Get("booster_pointer", p => p.Ring(0.5f, 0.5f, 0.455f, 0.075f, PaletteArt.ACCENT));
        ring.RaycastTarget = false;
        // Hidden until `Start` sets it from the booster's mode; without a session model it stays
        // hidden.
        pointer.SceneObject.SetActive(false);
        booster.m_activePointer = pointer.SceneObject;

        var count = UiKit.Label(rect, "", 34, PaletteArt.INK, TextAnchor.LowerRight, bold: true);
        count.SceneObject.SetActive(false);
        booster.m_countField = count;
    }

    /// <summary>A round white button with its rim.</summary>
    private static RectTransform Round(RectTransform page, string name, out Button button)
    {
        var rect = RectTransform.Create(name, page);
        rect.SizeDelta = new Vector2(BUTTON, BUTTON);
        var back = rect.SceneObject.AddComponent<Image>();
        back.Texture = PaletteArt.Disc;
        back.Color = Color.white;
        button = rect.SceneObject.AddComponent<Button>();
        var rim = UiKit.Stretched(rect, "rim").SceneObject.AddComponent<Image>();
        rim.Texture = PaletteArt.NormalFrame;
        rim.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// The upper offset is negative because it counts inward from the upper right corner: 150 - 2 *
    /// 12 leaves a picture 126 units wide.
    /// </summary>
    private static Image Icon(RectTransform button, Texture? texture)
    {
        var rect = UiKit.Stretched(button, "icon");
        rect.OffsetMin = new Vector2(ICON_INSET, ICON_INSET);
        rect.OffsetMax = new Vector2(-ICON_INSET, -ICON_INSET);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }
}
