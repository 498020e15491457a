/*
 * Draws a dialog and a toast in a real window and judges the result by sampling pixels of its
 * screenshot. The test points the application folders at a temporary folder, lets the host build
 * the scene and save the picture, then decodes it. Single pixels check the button, the card and
 * the toast strip, while counts of ink in boxes show that text was drawn without depending on
 * exact glyph shapes.
 */
using Mosavio.Core.Localization;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;

namespace Mosavio.EndToEnd;

/// <summary>The connection-error dialog and a toast drawn by the real window over a screen.</summary>
public class DialogScreenshotTests
{
    private const string TOAST_TEXT = "The picture is still loading. Please try again in a moment.";

    [Fact]
    public void Connection_error_dialog_and_toast_are_drawn_readably_over_a_screen()
    {
        GameProcess.RequireDisplay();
        string folder = GameProcess.NewFolder();
        string shot = Path.Combine(folder, "dialogs.png");
        AppFolders.Configure(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), TestPaths.Assets);
        try
        {
            // Another in-process run may have left its scene and its window's GPU handles behind.
            EngineLoop.Reset();
            // Thirty frames at a fixed 1/60 step make half a second of scene time, whatever the
            // speed of the machine.
            new RaylibHost(new RaylibHostOptions { Frames = 30, ScreenshotPath = shot, FixedStep = 1f / 60f }).Run(() =>
            {
                LocalizationManager.Init(File.ReadAllText(Path.Combine(TestPaths.Assets, "strings", "localization.xml")));
                BuildScreen();
                ActionSheetTemplate.Create();
                ToastTemplate.CreateController();
                DialogToolWrapper.ShowNoInternetDialog();
                ToastDialogController.ShowToastDialog(TOAST_TEXT, 10f);
            });
        }
        finally
        {
            // The folder configuration is static, so it is reset even when the run throws;
            // otherwise later tests in this process would keep using this folder.
            AppFolders.Configure(null, null, null);
        }

        Assert.True(File.Exists(shot), "no screenshot");
        DecodedImage image = ImageCodec.Decode(File.ReadAllBytes(shot))!.Value;
        // The coordinates below hold only for this size, so it is checked before any pixel is
        // sampled.
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Window pixels from the bottom left; the canvas is drawn at half size.
        Assert.True(Near(Pixel(image, 190, 375), new Color32(61, 133, 237, 255)), $"OK button is {Pixel(image, 190, 375)}");
        Assert.True(Bright(Pixel(image, 60, 600)), "the dialog card is not light");
        // The box spans 420 by 130 pixels, 54,600 in all, of which more than 400 must be dark.
        Assert.True(CountInk(image, 60, 430, 480, 560, dark: true) > 400, "the dialog message is not drawn");
        Assert.True(CountInk(image, 45, 165, 495, 240, dark: false) > 300, "the toast text is not drawn");
        Assert.True(Pixel(image, 40, 200).r < 40, "the toast strip is not dark");
    }

    /// <summary>A stand-in screen under the dialogs: a tinted background with a heading.</summary>
    private static void BuildScreen()
    {
        Canvas canvas = Canvas.Create();
        var background = new RectTransform();
        // The new object is discarded because it stays reachable through the transform it was
        // given, as the next lines do.
        _ = new SceneObject("Background", canvas.Transform, background);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.92f, 0.86f);
        var heading = new RectTransform();
        _ = new SceneObject("Heading", canvas.Transform, heading);
        heading.Stretch();
        var text = heading.SceneObject.AddComponent<Text>();
        text.Content = "Library";
        text.FontSize = 90;
        text.Alignment = TextAnchor.UpperCenter;
        text.Color = new Color(0.2f, 0.2f, 0.25f);
    }

    /// <summary>
    /// Rows are stored one after another from the bottom: at width 540, (190, 375) is index 190 +
    /// 375 * 540 = 202,690.
    /// </summary>
    private static Color32 Pixel(DecodedImage image, int x, int y) => image.Pixels[x + y * image.Width];

    /// <summary>
    /// Each channel may differ by at most 19, so an expected red of 61 accepts 42 to 80.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.r - b.r) < 20 && Math.Abs(a.g - b.g) < 20 && Math.Abs(a.b - b.b) < 20;

    /// <summary>
    /// All three channels must pass; the background's blue of 0.86, about 219, falls just short, so
    /// the plain background does not count as a light card.
    /// </summary>
    private static bool Bright(Color32 c) => c.r > 220 && c.g > 220 && c.b > 220;

    /// <summary>Text pixels in a box: dark ink on a light card, or light ink on the dark (dimmed) toast strip.</summary>
    private static int CountInk(DecodedImage image, int x0, int y0, int x1, int y1, bool dark)
    {
        // The upper bounds x1 and y1 are exclusive.
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                Color32 c = Pixel(image, x, y);
                // Integer brightness from 0 to 255, with green weighing most: (61, 133, 237) gives
                // 1218 / 10 = 121, which is not dark ink but does count as light ink.
                int luma = (c.r * 3 + c.g * 6 + c.b) / 10;
                if (dark ? luma < 110 : luma > 90)
                    count++;
            }
        return count;
    }
}
