using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using System.Numerics;
using Mosavio.Scenes;
using Mosavio.Shell.App;

namespace Mosavio.EndToEnd.Library.Tiles;

/// <summary>
/// Tiles of the sample catalogue in a recycled grid, drawn by the real backend over the started game's menu: a
/// reference preview without a save, the grey picture with stitched progress with one, and the tick when complete.
/// </summary>
public class TileGridScreenshotTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const int SCREENSHOT_FRAME = 150;
    private const string POPUP_PICTURE = "animal_ladybug";
    private static readonly Area s_popupArea = new(400, 1620, 280);

    // Row by row, two a row: (picture, painted share of its rows from the bottom; -1 = no save).
    private static readonly (string Id, float Painted)[] s_tiles =
    [
        ("animal_cat", -1f), ("animal_ladybug", 0.5f),
        ("animal_chick", 1f), ("animal_fish", -1f),
        ("animal_frog", 0.3f), ("animal_owl", -1f),
    ];

    [Fact]
    public void Sample_pictures_show_as_reference_previews_or_grey_pictures_with_stitched_progress()
    {
        string folder = WindowRun.NewFolder("mosavio-tile-shots");
        string repo = TestPaths.RepoRoot;
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");
        AppPathsConfig.Init();
        var pictures = new Dictionary<string, DecodedImage>();
        foreach (var (id, _) in s_tiles)
        {
            string path = Path.Combine(repo, "content", "pictures", "animals", id);
            byte[] png = File.ReadAllBytes(path + ".png");
            pictures[id] = ImageCodec.Decode(png)!.Value;
            Serializer.SaveToFile(AppPathsConfig.DownloadsPath + id + ".png", new CashImage(png), false);
            Serializer.SaveToFile(AppPathsConfig.DownloadsPath + id + "_r.png", new CashImage(File.ReadAllBytes(path + "_r.png")), false);
        }
        MainMenu.ImageId = null;

        try
        {
            WindowRun.Run(folder, $"wait {SCREENSHOT_FRAME}\nscreenshot tiles\nwait 2\nquit\n", () =>
            {
                FirstScene.Register();
                SceneManager.LoadScene(FirstScene.NAME);
                var showcase = new SceneObject("tile showcase");
                SceneManager.KeepAcrossScenes(showcase);
                showcase.AddComponent<Showcase>().Pictures = pictures;
            });
        }
        finally
        {
            AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        }

        string shotPath = Path.Combine(folder, "tiles.png");
        Assert.True(File.Exists(shotPath), "no screenshot");
        var shot = ImageCodec.Decode(File.ReadAllBytes(shotPath))!.Value;
        for (int i = 0; i < s_tiles.Length; i++)
        {
            var (id, painted) = s_tiles[i];
            var picture = pictures[id];
            var (colour, grey) = CountCells(shot, picture, TileArea(i));
            if (painted < 0)
                Assert.True(colour > 0 && grey == 0, $"{id} without a save should show its coloured preview: {colour} coloured, {grey} grey");
            else if (painted >= 1)
                Assert.True(colour > 0 && grey == 0, $"{id}, finished, should be stitched all over: {colour} coloured, {grey} grey");
            else
                Assert.True(colour > 0 && grey > 0, $"{id} should be part stitched, part grey: {colour} coloured, {grey} grey");
        }
        var (popupColour, popupGrey) = CountCells(shot, pictures[POPUP_PICTURE], s_popupArea);
        Assert.True(popupColour > 0 && popupGrey > 0, $"the enlarged work should be part stitched, part grey: {popupColour} coloured, {popupGrey} grey");
        var tick = Pixel(shot, TileArea(2), 0.93f, 0.07f);
        Assert.True(tick.g > tick.r + 40 && tick.g > tick.b + 40, $"the finished tile has no tick: {tick}");
    }

    /// <summary>
    /// Samples the centre of every strongly coloured picture cell drawn over a square area of the canvas: how many
    /// show colour and how many show grey.
    /// </summary>
    private static (int Colour, int Grey) CountCells(DecodedImage shot, DecodedImage picture, Area area)
    {
        int colour = 0, grey = 0;
        for (int y = 1; y < picture.Height - 1; y++)
            for (int x = 1; x < picture.Width - 1; x++)
            {
                var cell = picture.Pixels[x + y * picture.Width];
                if (cell.a < 250 || Chroma(cell) < 90)
                    continue;
                var p = Pixel(shot, area, (x + 0.5f) / picture.Width, (y + 0.5f) / picture.Height);
                if (Chroma(p) > 45)
                    colour++;
                else if (Chroma(p) < 10)
                    grey++;
            }
        return (colour, grey);
    }

    /// <summary>A square of the 1080 by 1920 canvas: its left and top edges and its side.</summary>
    private readonly record struct Area(float Left, float Top, float Side);

    /// <summary>The picture area of tile <paramref name="tile"/> (rows of two, 510 units a side, 20 apart, inset 22).</summary>
    private static Area TileArea(int tile)
    {
        const float side = 510f, pitch = 530f, inset = 22f;
        return new Area(20 + pitch * (tile % 2) + inset, 20 + pitch * (tile / 2) + inset, side - 2 * inset);
    }

    /// <summary>The screenshot pixel at (u, v) of an area, v from the bottom; the canvas is drawn at half size.</summary>
    private static Color32 Pixel(DecodedImage shot, Area area, float u, float v)
    {
        int x = (int)((area.Left + u * area.Side) / 2), yFromTop = (int)((area.Top + (1 - v) * area.Side) / 2);
        return shot.Pixels[x + (shot.Height - 1 - yFromTop) * shot.Width];
    }

    private static int Chroma(Color32 c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b));

    /// <summary>Once the menu is up: saves for some pictures, then the grid on a canvas over the menu.</summary>
    private sealed class Showcase : Component
    {
        public Dictionary<string, DecodedImage> Pictures { get; set; } = new();
        private bool m_built;

        protected override void Update()
        {
            if (m_built || SceneManager.ActiveScene.Name != MainManager.LIBRARY_SCENE || MainManager.Instance is not { IsSwitching: false } manager)
                return;
            m_built = true;
            var images = new List<ImageInfo>();
            var saves = new Dictionary<string, SavedWorkData>();
            foreach (var (id, painted) in s_tiles)
            {
                var picture = new ImageInfo(id) { Url = $"pictures/animals/{id}.png", RUrl = $"pictures/animals/{id}_r.png" };
                images.Add(picture);
                if (painted >= 0)
                    saves[id] = manager.SavedWorksList.Save(picture, Preview(Pictures[id], painted), null, painted >= 1)!;
            }
            var canvas = Canvas.Create("tiles", 100);
            canvas.RectTransform.SceneObject.AddComponent<Image>().Color = new Color(0.93f, 0.92f, 0.9f);
            var window = RectTransform.Create("list window", canvas.RectTransform);
            window.Stretch();
            PictureGridBuilder.Create<GroupOfPreviews>(window).Build(images, null);

            var panel = RectTransform.Create("popup panel", canvas.RectTransform);
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
            panel.SizeDelta = new Vector2(s_popupArea.Side, s_popupArea.Side);
            panel.AnchoredPosition = new Vector2(s_popupArea.Left, -s_popupArea.Top);
            var grey = Texture2D.FromImage(File.ReadAllBytes(Path.Combine(TestPaths.Content, "pictures", "animals", POPUP_PICTURE + ".png")))!;
            SavedWorkPictureBuilder.Create<NewBigPreview>(panel, "popup preview").Init(grey, saves[POPUP_PICTURE]);
        }

        /// <summary>The result preview of a work whose lower rows are painted: those pixels in their colour, the rest clear.</summary>
        private static byte[] Preview(DecodedImage picture, float painted)
        {
            var pixels = (Color32[])picture.Pixels.Clone();
            int paintedRows = (int)MathF.Round(picture.Height * painted);
            for (int y = paintedRows; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                    pixels[x + y * picture.Width] = default;
            return ImageCodec.EncodePng(picture.Width, picture.Height, pixels);
        }
    }
}
