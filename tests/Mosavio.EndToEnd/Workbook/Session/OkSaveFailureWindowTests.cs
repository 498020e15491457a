using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Library.Share;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>
/// OK on the completed plate in the real game when the disk refuses the save: the share window opens at once, and
/// when the write fails in the background the player is told and is back on the finished picture with its plate.
/// </summary>
public class OkSaveFailureWindowTests
{
    private const int SIDE = 8;
    // The plate's OK button, in window pixels from the top left, and a point of the plate clear of its texts and buttons.
    private const string OK_BUTTON = "165 905";
    private static readonly (int X, int Y) PLATE_POINT = (30, 620);
    private static readonly Color32 Panel = new(250, 250, 247, 255);

    [Fact]
    public void A_write_that_fails_after_OK_is_told_and_the_finished_picture_stays_open()
    {
        Finisher? finisher = null;
        string folder = PictureWindowRun.Run(Picture(), "refused",
            $"wait 260\nscreenshot completed\nclick {OK_BUTTON}\nwait 90\nscreenshot told\nwait 2\nquit\n", () =>
            {
                var holder = new SceneObject("finisher");
                holder.AddComponent<BoardOpener>().Picture = new ImageInfo { Id = "refused" };
                finisher = holder.AddComponent<Finisher>();
            });

        Assert.NotNull(finisher);
        Assert.True(finisher.Refused, "the picture was never finished and saved before OK");
        Assert.True(finisher.ShareOpened, "the share window did not open at OK");
        var completed = WindowRun.Shot(folder, "completed");
        var told = WindowRun.Shot(folder, "told");
        Assert.True(IsClose(Pixel(completed, PLATE_POINT), Panel), "no completed plate before OK");
        // The share window closed again over the plate, and a toast tells what happened.
        Assert.True(IsClose(Pixel(told, PLATE_POINT), Panel), "the completed plate is not back after the failed save");
        Assert.False(finisher.ShareOpenAtEnd, "the share window stayed open after the save failed");
        int changed = completed.Pixels.Zip(told.Pixels).Count(pair => !IsClose(pair.First, pair.Second));
        Assert.True(changed > 2000, $"no toast: {changed} pixels differ from the plate before OK");
    }

    private static bool IsClose(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) <= 12;

    /// <summary>A pixel by window coordinates (from the top left, as the script gives them).</summary>
    private static Color32 Pixel(DecodedImage image, (int X, int Y) at) => image.Pixels[at.X + (image.Height - 1 - at.Y) * image.Width];

    private static byte[] Picture()
    {
        var pixels = new Color32[SIDE * SIDE];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = i % SIDE < SIDE / 2 ? new Color32(200, 40, 40, 255) : new Color32(40, 60, 200, 255);
        return ImageCodec.EncodePng(SIDE, SIDE, pixels);
    }

    /// <summary>Once the board is ready, fills each half of the picture with one lasso; once the plate shows and the
    /// first save is written, puts a folder where the record's next write needs its temporary file, so that OK's save
    /// fails; then watches the share window.</summary>
    private sealed class Finisher : Component
    {
        public bool Refused { get; private set; }
        public bool ShareOpened { get; private set; }
        public bool ShareOpenAtEnd { get; private set; }

        private bool m_filled;

        protected override void Update()
        {
            if (NewWorkbookManager.Instance is not { Screen.m_blockPlane.ActiveSelf: false } session)
                return;
            if (!m_filled)
            {
                var board = session.NumberColoring!;
                var boosters = WorkbookModel.Instance!.SpecBoostersModel;
                foreach (int x in new[] { 0, SIDE - 1 })
                {
                    boosters.LassoMode = true;
                    board.SetPixelColor(x, 0, board.GetFullTexture()!.GetPixel(x, 0));
                }
                boosters.LassoMode = false;
                m_filled = true;
            }
            if (!Refused && session.Screen!.PlateShown && SaveQueue.Shared.IsIdle && session.SavedWorkData is { } work)
            {
                Directory.CreateDirectory(work.FullFileName + ".tmp");
                Refused = true;
            }
            ShareOpened |= ShareWindow.SharingActive;
            ShareOpenAtEnd = ShareWindow.SharingActive;
        }
    }
}
