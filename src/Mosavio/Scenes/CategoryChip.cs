/*
 * Builds a category chip from code: a sliced rounded face, a label, a button and an animator, with
 * the UICategoryItem added on top and returned. The animator's selected flag chooses between two
 * clips, and both colour the chip through Paint.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tabs;
using Mosavio.Shell.App;
using Mosavio.Shell.Ui;

namespace Mosavio.Scenes;

/// <summary>The look of one category chip: a rounded label that fills with the accent colour while selected.</summary>
internal static class CategoryChip
{
    public const float HEIGHT = 84f;
    public const float SELECT_TIME = 0.12f;

    private static readonly Color IDLE = new(0.9f, 0.9f, 0.92f);
    /// <summary>
    /// Made with the first chip and shared by the later ones; the colour sits on each Image, so
    /// sharing the shape does not tie their looks together.
    /// </summary>
    private static Sprite? s_shape;

    public static UICategoryItem Create(Transform strip)
    {
        var rect = RectTransform.Create("chip", strip);
        rect.SizeDelta = new Vector2(200, HEIGHT);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        // With HEIGHT 84 the argument is 84 / 2 - 1 = 41.
        face.Sprite = s_shape ??= MenuSprites.Rounded((int)HEIGHT / 2 - 1);
        face.Color = IDLE;
        var title = UiKit.Label(rect, "", 40, LibraryScene.INK, TextAnchor.MiddleCenter, bold: true);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rect.SceneObject.AddComponent<Button>();

        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.AddClip(new AnimatorClip("select", SELECT_TIME, t => Paint(face, title, t)));
        // The same blend run backwards: a quarter of the way through, Paint gets 0.75.
        animator.AddClip(new AnimatorClip("deselect", SELECT_TIME, t => Paint(face, title, 1f - t)));
        // The flag's name comes from UICategoryItem, so both sides must keep using this constant.
        animator.BindBool(UICategoryItem.IS_SELECTED, "select", "deselect");

        var chip = rect.SceneObject.AddComponent<UICategoryItem>();
        chip.lbTitle = title;
        return chip;
    }

    /// <summary>The chip between its idle look (0) and its selected look (1).</summary>
    private static void Paint(Image face, Text title, float selected)
    {
        face.Color = Color.Lerp(IDLE, LibraryScene.ACCENT, selected);
        title.Color = Color.Lerp(LibraryScene.INK, Color.white, selected);
    }
}
