/*
 * Drives the creation window through a running menu with a virtual camera and a scripted gallery,
 * from opening to the stored photo. Open starts the run and returns the window with the camera
 * live; Pick or PhotoButtonClicked leads to the crop step, and OkButtonClick writes the picture
 * and its record. The platform services and app paths are static, so Dispose clears the services
 * and tests that block a folder put it back. Work that takes several frames is waited for by
 * stepping Run.Host.
 */
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Platform.Camera;
using Mosavio.Engine.Platform.Gallery;
using Mosavio.Engine.Platform.Permissions;
using Mosavio.Engine.Storage;
using Mosavio.Library.Creation;
using Mosavio.Library.Works;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Library.Works;

namespace Mosavio.Tests.Library.Creation;

public sealed class CreationWindowTests : IDisposable
{
    private readonly ScriptedGallery m_gallery = new();
    private readonly TempFolder m_photos = new("mosavio-photos");
    private WorksRun? m_run;

    public CreationWindowTests()
    {
        PlatformServices.Permissions = new DesktopPermissions();
        PlatformServices.Gallery = m_gallery;
    }

    public void Dispose()
    {
        // The run goes first, while the services it was started with are still set; it is null
        // when a test ends before Open made it.
        m_run?.Dispose();
        PlatformServices.Camera = null;
        PlatformServices.Permissions = null;
        PlatformServices.Gallery = null;
        m_photos.Dispose();
    }

    private WorksRun Run => m_run!;

    /// <summary>The menu, the photos tab and its plus tile: the creation window showing the live camera.</summary>
    private CreationWindow Open(VirtualCamera? camera = null)
    {
        // The camera must be in place before the window is made, because the click on the plus
        // tile leads straight to the live picture.
        PlatformServices.Camera = camera ?? new VirtualCamera();
        m_run = new WorksRun();
        Run.Show(Run.Menu.CreateButtonClick);
        var plus = Run.Menu.PhotosWindow!.Grid!.Pool.Single(row => row.Index == 0).Previews[0];
        Assert.True(plus.IsPlus);
        plus.Click();
        var window = WindowManager.Instance!.Made<CreationWindow>(WindowOpener.CreationWindow);
        Assert.NotNull(window);
        Assert.True(CreationWindow.CreateWindowActive);
        // Both are awaited, since tests read Shown as soon as Open returns, and an available
        // camera alone does not mean a picture is there.
        Run.Host.StepUntil(() => window!.Camera.IsAvailable && window.Shown is not null, 120);
        return window!;
    }

    /// <summary>
    /// Writes a PNG whose red grows with the column and green with the row, while blue cycles
    /// through seven values from 0 to 180, so the picture holds many colours. At width 300, column
    /// 150 gets red 150 * 255 / 300 = 127. Photos of equal size share one file name, so a later one
    /// replaces the earlier.
    /// </summary>
    private string PhotoFile(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)(i % width * 255 / width), (byte)(i / width * 255 / height), (byte)(i % 7 * 30), 255);
        string path = Path.Combine(m_photos.Path, $"photo_{width}x{height}.png");
        File.WriteAllBytes(path, ImageCodec.EncodePng(width, height, pixels));
        return path;
    }

    /// <summary>Frames to step while a worker thread decodes a picked photo (each frame is short).</summary>
    private const int DECODE_FRAMES = 20000;

    private void Pick(CreationWindow window, string? path)
    {
        // The click must come first: it starts the pick that Answer then completes. A null or
        // unreadable path does not lead to the crop step, so here it would fail the assertion.
        window.GalleryButtonClicked();
        m_gallery.Answer(path);
        Assert.True(Run.Host.StepUntil(() => window.InCropStep, DECODE_FRAMES), "the picked photo was not shown");
    }

    private static List<string> Toasts() =>
        SceneManager.FindAll<ToastDialog>().Where(t => t.IsAlive()).Select(t => t.lbMessage!.Content).ToList();

    [Fact]
    public void The_plus_tile_opens_the_live_camera_as_the_pixel_picture_and_back_closes_the_window()
    {
        var window = Open();
        Assert.False(window.InCropStep);
        Assert.Equal((37, 37), (window.Shown!.Width, window.Shown.Height));
        Assert.Equal(32, window.ColorLimit);
        Assert.False(window.m_switchCameraButton.ActiveSelf);

        window.QualitySlider.Value = 1f;
        Run.Host.Step(5);
        Assert.Equal((60, 60), (window.Shown!.Width, window.Shown.Height));

        Run.Host.PressKey(KeyCode.Escape);
        Run.Host.Step(20);
        Assert.False(CreationWindow.CreateWindowActive);
        Assert.False(window.Camera.IsAvailable);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(Run.Menu.PhotosWindow!.Locked);
    }

    public static TheoryData<string, bool, bool, string?> GalleryOutcomes => new()
    {
        // answer, crop step after, camera streaming after, toast
        { "picture", true, false, null },
        { "unreadable", false, true, CreationWindow.PICK_FAILED_TOAST },
        { "cancel", false, true, null },
        { "deny", false, false, CreationWindow.GALLERY_DENIED_TOAST },
    };

    [Theory]
    [MemberData(nameof(GalleryOutcomes))]
    public void A_gallery_pick_ends_in_the_crop_step_or_back_at_the_camera(string answer, bool cropStep, bool streaming, string? toast)
    {
        var window = Open();
        // Permission must be refused before the click, because the click is what runs into it; no
        // answer follows in this case.
        if (answer == "deny")
            m_gallery.State = PermissionState.Denied;
        window.GalleryButtonClicked();
        Assert.False(window.Camera.IsAvailable); // paused while the player picks
        if (answer != "deny")
        {
            string? path = answer switch
            {
                "picture" => PhotoFile(300, 200),
                "unreadable" => Path.Combine(m_photos.Path, "notes.png"),
                _ => null,
            };
            if (answer == "unreadable")
                File.WriteAllText(path!, "not a picture");
            m_gallery.Answer(path);
        }
        // Three signs end the wait, because the outcomes differ: the crop step, a toast or a
        // running camera. An unreadable file should bring both a toast and the camera, so two more
        // frames let the second one arrive.
        Run.Host.StepUntil(() => window.InCropStep || Toasts().Count > 0 || window.Camera.IsAvailable, DECODE_FRAMES);
        Run.Host.Step(2);

        Assert.Equal(cropStep, window.InCropStep);
        Assert.Equal(streaming, window.Camera.IsAvailable);
        Assert.Equal(toast is null ? [] : [toast], Toasts());
        if (cropStep)
            Assert.Equal(PhotoSource.Album, window.CurrentSource);
        // The pick is over: another one can start.
        m_gallery.State = PermissionState.Granted;
        // A pick still marked as running would swallow the next click, and Asked would stay the
        // same.
        int asked = m_gallery.Asked;
        if (!cropStep)
        {
            window.GalleryButtonClicked();
            Assert.Equal(asked + 1, m_gallery.Asked);
        }
    }

    [Fact]
    public void A_4_by_3_photo_is_cropped_to_its_middle_square_zoomed_by_the_wheel_and_moved_by_a_drag()
    {
        var window = Open();
        Pick(window, PhotoFile(1024, 768));
        Assert.Equal((1024, 768), (window.FullTexture!.Width, window.FullTexture.Height));
        // The largest square in 1024 x 768 is 768 wide, 768 / 1024 = 0.75 of the width, which
        // leaves (1 - 0.75) / 2 = 0.125 on each side; the height is used in full.
        Assert.Equal(new Rect(0.125f, 0f, 0.75f, 1f), window.Crop);
        var preview = window.Shown!;
        Assert.Equal((37, 37), (preview.Width, preview.Height));

        // Each wheel step multiplies the zoom by WHEEL_ZOOM_STEP, so log 2 / log step of them
        // double it. The crop halves around its centre: width 0.75 / 2 = 0.375, x 0.125 + 0.375 /
        // 2 = 0.3125, y (1 - 0.5) / 2 = 0.25.
        window.OnScrolled(MathF.Log(2f) / MathF.Log(CreationWindow.WHEEL_ZOOM_STEP));
        Assert.Equal(2f, window.Zoom, 3);
        Assert.Equal(0.3125f, window.Crop.x, 3);
        Assert.Equal(0.25f, window.Crop.y, 3);
        Assert.Equal(0.375f, window.Crop.width, 3);

        // Drags far past the edge must stop with the crop inside the photo: to the right it ends
        // at x 0, the other way at x 1 - 0.375 = 0.625 and y 1 - 0.5 = 0.5.
        window.OnDragged(new System.Numerics.Vector2(100000f, 0f));
        Assert.Equal(0f, window.Crop.x, 3);
        window.OnDragged(new System.Numerics.Vector2(-100000f, -100000f));
        Assert.Equal((1f - 0.375f, 0.5f), (window.Crop.x, window.Crop.y));

        // Ratios that are not finite, not positive or far out of range must still leave the zoom
        // between 1 and 5.
        foreach (float ratio in new[] { float.NaN, float.PositiveInfinity, 0f, -2f, 1e9f, 1e-9f })
        {
            window.OnZoomed(ratio);
            Assert.InRange(window.Zoom, 1f, 5f);
        }

        // The real wheel over the picture zooms too.
        float zoom = window.Zoom;
        var picture = ((Mosavio.Engine.UI.RectTransform)window.m_image.Transform).GetScreenRect();
        Run.Host.Scroll(picture.center.X, picture.center.Y, -1f);
        Run.Host.Step(2);
        Assert.Equal(Math.Max(1f, zoom / 1.1f), window.Zoom, 3);
    }

    [Fact]
    public void The_caption_over_the_slider_says_the_cells_a_side_and_the_most_colours_it_gives()
    {
        var window = Open();
        LocalizationManager.Init(StringTableAsset.Text());
        window.QualitySlider.Value = window.QualitySlider.MinValue;
        Assert.Equal("15 x 15 cells, up to 15 colors", window.m_detailText.Content);
        window.QualitySlider.Value = window.QualitySlider.MaxValue;
        Assert.Equal("60 x 60 cells, up to 50 colors", window.m_detailText.Content);
        // Halfway between 15 and 60 cells is 37.5, and between 15 and 50 colours 32.5; the caption
        // shows them cut to 37 and 32.
        window.QualitySlider.Value = CreationQuality.Midpoint(window.QualitySlider.MinValue, window.QualitySlider.MaxValue);
        Assert.Equal("37 x 37 cells, up to 32 colors", window.m_detailText.Content);
    }

    [Theory]
    [InlineData(1440, 0.8f, 819)]
    [InlineData(1024, 0.8f, 1024)]
    [InlineData(720, 1f, 720)]
    public void A_shot_is_kept_at_most_1024_times_the_slider_value(int cameraSide, float value, int kept)
    {
        // A side of 1440 exceeds 1024 and comes out at 1024 * 0.8 = 819.2, cut to 819. Sides of
        // 1024 and 720 do not exceed it and keep their size, even with the slider at 0.8.
        Assert.Equal(kept, CreationWindow.ShotSide(cameraSide, cameraSide, value, 1024));
        var window = Open(new VirtualCamera(width: cameraSide, height: cameraSide));
        window.QualitySlider.Value = value;
        window.PhotoButtonClicked();
        Assert.True(window.InCropStep);
        Assert.Equal((kept, kept), (window.FullTexture!.Width, window.FullTexture.Height));
        Assert.Equal(PhotoSource.Camera, window.CurrentSource);
        Assert.False(window.Camera.IsAvailable);
        // The virtual camera is square here, so the crop square covers the whole shot.
        Assert.Equal(new Rect(0, 0, 1, 1), window.Crop);
    }

    [Fact]
    public void A_shot_with_the_front_camera_is_a_selfie()
    {
        // A second device makes the switch button appear; with the default camera it stays hidden.
        var window = Open(new VirtualCamera(deviceCount: 2));
        Assert.True(window.m_switchCameraButton.ActiveSelf);
        window.ChangeCameraButtonCLicked();
        Run.Host.Step(3);
        window.PhotoButtonClicked();
        Assert.Equal(PhotoSource.Selfie, window.CurrentSource);
    }

    [Fact]
    public void Back_in_the_crop_step_returns_to_the_live_camera_and_back_again_closes()
    {
        var window = Open();
        window.PhotoButtonClicked();
        Assert.True(window.InCropStep);

        Run.Host.PressKey(KeyCode.Escape);
        Assert.False(window.InCropStep);
        Assert.True(CreationWindow.CreateWindowActive);
        Assert.Contains(window, WindowManager.Instance!.OpenedWindows);
        // The first Escape left the window open, but the camera may need some frames to come back.
        Assert.True(Run.Host.StepUntil(() => window.Camera.IsAvailable, 30), "the camera did not restart");

        Run.Host.PressKey(KeyCode.Escape);
        Assert.False(CreationWindow.CreateWindowActive);
        Assert.DoesNotContain(window, WindowManager.Instance!.OpenedWindows);
    }

    [Fact]
    public void Create_writes_one_picture_and_one_record_and_opens_it_however_often_it_is_pressed()
    {
        var window = Open();
        Pick(window, PhotoFile(800, 600));
        var created = new List<PhotoInfo>();
        window.OnCreate += created.Add;
        window.OkButtonClick();
        // The second press comes before a frame is stepped and must not make a second photo.
        window.OkButtonClick();

        var photo = Assert.Single(created);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", photo.Id);
        Assert.Equal(PhotoSource.Album, photo.Source);
        // The pattern needs four hyphens, so it matches files named by a photo id and passes over
        // other names in the folder. DownloadsPath ends with a slash, which is why the id is
        // appended to it directly.
        var written = Directory.GetFiles(AppPathsConfig.DownloadsPath, "*-*-*-*-*.png");
        Assert.Equal(AppPathsConfig.DownloadsPath + photo.Id + ".png", Assert.Single(written));
        var image = ImageCodec.Decode(File.ReadAllBytes(written[0]))!.Value;
        Assert.Equal((37, 37), (image.Width, image.Height));
        // At least two colours shows that the picture is not blank; 32 is the limit that goes with
        // 37 cells a side.
        Assert.InRange(image.Pixels.Distinct().Count(), 2, 32);
        Assert.Equal([photo.Id], Run.Saves.GetPhotos().Select(p => p.Id));
        Assert.Equal(MainMenuPage.Photos, MainMenu.LastPage);
        Assert.Equal(photo.Id, MainMenu.ImageId);
        Assert.True(Run.Manager.IsSwitching);
        Assert.Empty(Directory.GetFiles(AppPathsConfig.DownloadsPath, "*.tmp"));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_not_recorded_the_player_is_told_and_may_try_again()
    {
        var window = Open();
        Pick(window, PhotoFile(300, 300));
        var created = new List<PhotoInfo>();
        window.OnCreate += created.Add;
        var restore = BlockFolder(AppPathsConfig.DownloadsPath);

        window.OkButtonClick();
        Assert.Empty(created);
        Assert.Empty(Run.Saves.GetPhotos());
        Assert.True(window.InCropStep);
        Assert.Equal([CreationWindow.WRITE_FAILED_TOAST], Toasts());

        restore();
        // The crop step has kept the photo, so a second press works without a new pick.
        window.OkButtonClick();
        Assert.Single(created);
        Assert.Single(Run.Saves.GetPhotos());
    }

    [Fact]
    public void A_photo_list_that_cannot_be_written_leaves_no_picture_and_no_record_and_the_player_is_told()
    {
        var window = Open();
        Pick(window, PhotoFile(300, 300));
        var created = new List<PhotoInfo>();
        window.OnCreate += created.Add;
        // Reads the list while its folder is still there, because this test is about a failing
        // write, not a failing read.
        Run.Saves.GetPhotos();
        var restore = BlockFolder(AppPathsConfig.PhotosPath);

        window.OkButtonClick();
        Assert.Empty(created);
        Assert.False(Run.Manager.IsSwitching);
        // A picture kept after the failed record would be a file that no record points to.
        Assert.Empty(Directory.GetFiles(AppPathsConfig.DownloadsPath, "*-*-*-*-*.png"));
        Assert.True(window.InCropStep);
        Assert.Equal([CreationWindow.WRITE_FAILED_TOAST], Toasts());

        restore();
        window.OkButtonClick();
        var photo = Assert.Single(created);
        // The failed try left nothing behind in the list the next write stores.
        Assert.Equal([photo.Id], Run.Saves.GetPhotos().Select(p => p.Id));
    }

    [Fact]
    public void In_a_data_folder_where_nothing_can_be_written_Create_names_the_folder_instead_of_asking_to_try_again()
    {
        var window = Open();
        LocalizationManager.Init(StringTableAsset.Text());
        Pick(window, PhotoFile(300, 300));
        var restoreSaves = BlockFolder(AppPathsConfig.SavesPath);
        var restoreDownloads = BlockFolder(AppPathsConfig.DownloadsPath);
        try
        {
            // Init checks the folders again, so it must follow the blocking for DataFolderWritable
            // to turn false. It runs once more after the restore, because the flag is static and
            // later tests would see it.
            AppPathsConfig.Init();
            Assert.False(AppPathsConfig.DataFolderWritable);
            window.OkButtonClick();
            string toast = Assert.Single(Toasts());
            Assert.Contains(AppFolders.DataPath, toast);
            Assert.True(window.InCropStep);
        }
        finally
        {
            restoreSaves();
            restoreDownloads();
            AppPathsConfig.Init();
        }
        Assert.True(AppPathsConfig.DataFolderWritable);
    }

    /// <summary>Puts a file where the folder was, so nothing can be written into it; the action puts the folder back.</summary>
    private static Action BlockFolder(string folder)
    {
        // Without the trim the new name would lie inside the folder, and a folder cannot be moved
        // into itself.
        folder = folder.TrimEnd('/');
        string aside = folder + ".aside";
        Directory.Move(folder, aside);
        File.WriteAllText(folder, "a file where the folder was");
        return () =>
        {
            // The file must go first: Directory.Move fails when the target exists.
            File.Delete(folder);
            Directory.Move(aside, folder);
        };
    }

    [Fact]
    public void A_file_dropped_on_the_camera_step_is_taken_as_the_photo()
    {
        var window = Open();
        // No gallery click is needed: the dropped path is picked up while frames are stepped, and
        // the photo still counts as Album.
        InputState.AddDroppedFile(PhotoFile(200, 300));
        Assert.True(Run.Host.StepUntil(() => window.InCropStep, DECODE_FRAMES), "the dropped photo was not taken");
        Assert.Equal((200, 300), (window.FullTexture!.Width, window.FullTexture.Height));
        Assert.Equal(PhotoSource.Album, window.CurrentSource);
    }
}
