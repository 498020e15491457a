/*
 * Builds the grids of the my-works and photos tabs by handing a tile factory to the shared grid
 * and row builders. Each factory lays out the common tile parts in a cell, adds the tile component
 * to their root and lets Bind connect the two; the photo factory then adds a hidden plus sign,
 * whose picture is computed here.
 */
using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Works;

/// <summary>Puts the recycled grid of the my-works or photos tab into a list area, with the row and tile templates.</summary>
public static class WorksTabBuilder
{
    public const float PLUS_SIZE = 160f;
    private const int PLUS_ART_SIZE = 64;
    /// <summary>
    /// Half the thickness of an arm, in pixels of the art.
    /// </summary>
    private const float PLUS_ARM = 5f;

    /// <summary>The my-works grid blocks taps while it flies.</summary>
    public static WorksGrid<string, MyWorkPreview, GroupOfMyWorks> CreateMyWorksGrid(RectTransform area) =>
        CreateGrid<string, MyWorkPreview, GroupOfMyWorks>(area, CreateWorkTile, blocksWhileFlying: true);

    public static WorksGrid<PhotoInfo, PhotoPreview, GroupOfMyPhotos> CreatePhotosGrid(RectTransform area)
    {
        // Made once per grid and captured by the factory, so its photo tiles share one sprite.
        // DropTextures touches only the picture and progress layers, so rebinding a tile leaves
        // the plus intact.
        var plus = new Sprite(CreatePlus(), new Rect(0, 0, PLUS_ART_SIZE, PLUS_ART_SIZE)) { Name = "plus" };
        return CreateGrid<PhotoInfo, PhotoPreview, GroupOfMyPhotos>(area, cell => CreatePhotoTile(cell, plus), blocksWhileFlying: false);
    }

    private static WorksGrid<TKey, TTile, TRow> CreateGrid<TKey, TTile, TRow>(RectTransform area, Func<RectTransform, TTile> tile,
        bool blocksWhileFlying)
        where TKey : class where TTile : WorkTile<TKey, TTile> where TRow : WorkRow<TKey, TTile, TRow>, new() =>
        PictureGridBuilder.Create<WorksGrid<TKey, TTile, TRow>, TKey, TTile, TRow>(area,
            (parent, gap) => PictureRowBuilder.Create<TKey, TTile, TRow>(parent, gap, tile), withPlane: blocksWhileFlying);

    internal static MyWorkPreview CreateWorkTile(RectTransform cell)
    {
        var parts = ImagePreviewBuilder.CreateParts(cell, nameof(MyWorkPreview));
        var tile = parts.Root.SceneObject.AddComponent<MyWorkPreview>();
        Bind(tile, parts);
        return tile;
    }

    private static PhotoPreview CreatePhotoTile(RectTransform cell, Sprite plus)
    {
        var parts = ImagePreviewBuilder.CreateParts(cell, nameof(PhotoPreview));
        var tile = parts.Root.SceneObject.AddComponent<PhotoPreview>();
        Bind(tile, parts);
        tile.m_background = parts.Card;

        var button = UiKit.Stretched(parts.Root, "plus_button");
        var sign = RectTransform.Create("plus", button);
        sign.AnchorMin = sign.AnchorMax = sign.Pivot = new Vector2(0.5f, 0.5f);
        sign.SizeDelta = new Vector2(PLUS_SIZE);
        var image = sign.SceneObject.AddComponent<Image>();
        image.Sprite = plus;
        // The sign takes no raycasts, so it does not catch a press meant for the tile.
        image.RaycastTarget = false;
        button.SceneObject.SetActive(false);
        tile.m_plus = button.SceneObject;
        tile.m_plusImage = image;
        tile.m_enabledPlusSprite = plus;
        return tile;
    }

    private static void Bind<TKey, TTile>(WorkTile<TKey, TTile> tile, ImagePreviewBuilder.TileParts parts)
        where TKey : class where TTile : WorkTile<TKey, TTile>
    {
        // These two fields start null although declared non-null, and Loaded and DropTextures read
        // them unchecked, so a tile must pass through here before it is used or destroyed.
        tile.m_image = parts.Picture;
        tile.m_resImage = parts.Progress;
        tile.m_borderImage = parts.Frame;
        tile.m_completedMark = parts.CompletedMark;
        tile.m_imageWaiter = parts.Waiter;
        // Click reads Key at the moment of the press, so this one handler stays right however
        // often the tile is bound to another key.
        ImagePreviewBuilder.AddButton(parts, tile.Click);
    }

    /// <summary>A white plus sign with rounded arm ends.</summary>
    private static Texture2D CreatePlus() => TileArt.Draw("plus", PLUS_ART_SIZE, PLUS_ART_SIZE, (x, y) =>
    {
        // Each arm is a line of half-length reach = 32 - 5 - 2 = 25, and the distance to it is
        // measured with the part along the line cut to zero, which rounds the ends.
        const float c = PLUS_ART_SIZE / 2f, reach = PLUS_ART_SIZE / 2f - PLUS_ARM - 2f;
        float horizontal = new Vector2(MathF.Max(MathF.Abs(x - c) - reach, 0), y - c).Length();
        float vertical = new Vector2(x - c, MathF.Max(MathF.Abs(y - c) - reach, 0)).Length();
        // Full up to 4.5 pixels from the nearer arm's line, half at 5 and nothing from 5.5, which
        // smooths the edge.
        float coverage = Math.Clamp(PLUS_ARM + 0.5f - MathF.Min(horizontal, vertical), 0f, 1f);
        return new Color32(255, 255, 255, (byte)(coverage * 255f));
    });
}
