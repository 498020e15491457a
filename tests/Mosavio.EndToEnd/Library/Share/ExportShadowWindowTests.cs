using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.UI;
using Mosavio.Library.Share;
using Mosavio.Library.Tiles;

namespace Mosavio.EndToEnd.Library.Share;

/// <summary>
/// A saved work drawn by the real window the way the share window draws it (grey picture, stitched progress with
/// the stitch shadow), beside the exporter's picture of the same work: the shadow the player sees is in the file.
/// </summary>
public class ExportShadowWindowTests
{
    private const int CELLS = 12;
    private const int EXPORT = 400;
    private const int LAYER = 360; // the exporter's picture layer inside its square, and the drawn layer on screen
    private const int SCREEN_X = 90, SCREEN_Y = 300; // the drawn layer's lower-left corner (window pixels, from the bottom)

    [Fact]
    public void The_exported_pictures_stitch_shadow_matches_the_one_on_screen()
    {
        string folder = WindowRun.NewFolder("mosavio-export-shadow");
        var picture = Checker("picture", (x, y) => new Color32((byte)(60 + 15 * x), (byte)(200 - 10 * y), 120, 255));
        var progress = Checker("progress", (x, y) => (x + y) % 3 == 0 ? default : new Color32(200, 40, (byte)(20 * x), 255));
        byte[]? exported = null;
        int frame = 0;

        WindowRun.Run(folder, "wait 40\nscreenshot share\nwait 2\nquit\n", () =>
        {
            DrawLikeTheShareWindow(picture, progress);
            var saver = new SceneObject("exporter").AddComponent<FreeImageSaver>();
            new SceneObject("starter").AddComponent<FrameHook>().OnFrame = () =>
            {
                if (++frame != 5)
                    return;
                // What the export's first step sets from the saved work's preview.
                StitchLook.SetItemsAmount(saver.ProgressLayer.Material!, CELLS, CELLS);
                saver.GetFilteredImage(picture, progress, Rect.unit, EXPORT, bytes => exported = bytes, antialiasing: false);
            };
        });

        Assert.NotNull(exported);
        var file = ImageCodec.Decode(exported!)!.Value;
        var screen = WindowRun.Shot(folder, "share");
        var unshadowed = new Color32[EXPORT * EXPORT];
        ExportComposer.Compose(unshadowed, EXPORT, new ExportComposer.Layers(picture, Rect.unit, new Vector2(LAYER), progress,
            new Vector2(CELLS), StitchLook.ItemTex, StitchLook.Layer0Tex, StitchLook.Layer1Tex, 0f));

        int margin = (EXPORT - LAYER) / 2, shadowPixels = 0;
        double toFile = 0, toUnshadowed = 0;
        for (int y = 2; y < LAYER - 2; y++)
            for (int x = 2; x < LAYER - 2; x++)
            {
                int i = margin + x + (margin + y) * EXPORT;
                var inFile = file.Pixels[i];
                if (Distance(inFile, unshadowed[i]) < 30)
                    continue; // no shadow here
                shadowPixels++;
                var seen = screen.Pixels[SCREEN_X + x + (SCREEN_Y + y) * screen.Width];
                toFile += Distance(seen, inFile);
                toUnshadowed += Distance(seen, unshadowed[i]);
            }
        Assert.True(shadowPixels > 1000, $"only {shadowPixels} pixels of the exported picture carry a shadow");
        toFile /= shadowPixels;
        toUnshadowed /= shadowPixels;
        Assert.True(toFile < 24 && toFile < toUnshadowed / 2,
            $"where the file has its shadow the screen differs from it by {toFile:F1} and from a shadowless export by {toUnshadowed:F1}");
    }

    private static Texture2D Checker(string name, Func<int, int, Color32> cell)
    {
        var texture = new Texture2D(CELLS, CELLS) { Name = name, FilterMode = FilterMode.Point };
        for (int y = 0; y < CELLS; y++)
            for (int x = 0; x < CELLS; x++)
                texture.GetPixelData()[x + y * CELLS] = cell(x, y);
        texture.Apply();
        return texture;
    }

    /// <summary>The share window's picture: the grey picture layer, and over it the progress through the stitch
    /// material the share window makes for it.</summary>
    private static void DrawLikeTheShareWindow(Texture2D picture, Texture2D progress)
    {
        var canvas = Canvas.Create();
        var background = new RectTransform();
        _ = new SceneObject("Background", canvas.Transform, background);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = Color.white;

        var pictureRect = new RectTransform();
        _ = new SceneObject("picture layer", canvas.Transform, pictureRect);
        pictureRect.SizeDelta = new Vector2(2 * LAYER); // the canvas is drawn at half size in a 540 by 960 window
        pictureRect.AnchoredPosition = new Vector2(0, 0);
        var pictureLayer = pictureRect.SceneObject.AddComponent<RawImage>();
        pictureLayer.Material = new Material(Shader.Find(FreeImageSaver.GRAY_SHADER));
        pictureLayer.Texture = picture;

        var progressRect = new RectTransform();
        _ = new SceneObject("progress layer", pictureRect, progressRect);
        progressRect.SizeDelta = new Vector2(CELLS);
        progressRect.LocalScale = new Vector3(2f * LAYER / CELLS, 2f * LAYER / CELLS, 1);
        var progressLayer = progressRect.SceneObject.AddComponent<RawImage>();
        progressLayer.Material = StitchLook.CreateProgressMaterial(CELLS, CELLS, progress, withLayer0Mult: true);
        progressLayer.Texture = progress;
    }

    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    private sealed class FrameHook : Component
    {
        public Action? OnFrame;
        protected override void Update() => OnFrame?.Invoke();
    }
}
