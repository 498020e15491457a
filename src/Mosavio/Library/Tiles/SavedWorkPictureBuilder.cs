/*
 * Builds the layers of an enlarged saved work, attaches the requested SavedWorkPicture subclass to
 * the root and hands it the layers it draws on. The result shows no picture until the subclass
 * calls Show.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tiles;

/// <summary>The enlarged preview's template: a content rectangle filling its parent with a background, the picture
/// layer over it and the progress layer centred on the picture.</summary>
public static class SavedWorkPictureBuilder
{
    public static T Create<T>(RectTransform parent, string name) where T : SavedWorkPicture, new()
    {
        var root = UiKit.Stretched(parent, name);
        var content = UiKit.Stretched(root, "content");

        var background = UiKit.Stretched(content, "background");
        var backgroundImage = background.SceneObject.AddComponent<RawImage>();
        backgroundImage.Color = Color.white;
        backgroundImage.RaycastTarget = false;

        var image = UiKit.Stretched(content, "image");
        var picture = image.SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        // As a child of the picture, this layer follows the aspect scale Show puts on it. Anchors
        // meeting in one point make SizeDelta its actual size.
        var result = RectTransform.Create("result", image);
        result.AnchorMin = result.AnchorMax = result.Pivot = new Vector2(0.5f, 0.5f);
        result.SizeDelta = Vector2.One;
        var progress = result.SceneObject.AddComponent<RawImage>();
        progress.RaycastTarget = false;
        // Stays hidden until Show has decoded a preview.
        result.SceneObject.SetActive(false);

        var preview = root.SceneObject.AddComponent<T>();
        // These must be set before Show runs, since it uses both picture layers unchecked.
        preview.m_content = content;
        preview.m_backgroundImage = backgroundImage;
        preview.m_image = picture;
        preview.m_resImage = progress;
        return preview;
    }
}
