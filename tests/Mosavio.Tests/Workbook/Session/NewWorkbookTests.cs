/*
 * Runs whole colouring sessions in a headless game and checks the workbook screen: its sliding
 * panels, completed plate, replay, OK and back buttons and top bar. A test usually makes a
 * SessionRun, opens a small photo, paints it by colour number and then presses buttons by tap or
 * direct call. Session, windows and save queue are reached through static instances, so a run must
 * be disposed before the next one starts. Saves are written in the background: a test that needs
 * their outcome waits for the queue, then steps frames so the screen can react.
 */
using Mosavio.Core.Localization;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Share;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Session;

public class NewWorkbookTests
{
    /// <summary>
    /// The percentage is cut, not rounded, so 0.999 gives 99 and an unfinished picture never claims
    /// 100. The float 29 / 100f lies slightly below 0.29, so its exact hundredfold is about
    /// 28.999999; cutting that would give 28, and this row demands 29.
    /// </summary>
    [Theory]
    [InlineData(0.427f, "You colored 42% of the picture")]
    [InlineData(29 / 100f, "You colored 29% of the picture")]
    [InlineData(0.999f, "You colored 99% of the picture")]
    [InlineData(0f, "You colored 0% of the picture")]
    public void The_leave_question_tells_the_whole_percentage_coloured(float fraction, string text) =>
        Assert.Equal(text, NewWorkbook.LeaveText(fraction));

    [Fact]
    public void The_panels_slide_in_after_a_tenth_of_a_second_and_a_slow_frame_moves_them_by_a_twentieth_only()
    {
        using var run = new SessionRun();
        run.Manager.StartWorkbook(run.AddSmallPhoto(), ImageOpenType.New, MainMenuPage.Photos, null);
        // Stops at the frame where the screen first exists, without waiting for the board to be
        // ready, because the slide would be over by then.
        Assert.True(run.Host.StepUntil(() => NewWorkbookManager.Instance?.Screen is not null, 30));
        var content = run.Session.Screen!.m_content!;
        float covered = NewWorkbookLayout.TOP_PANEL_HEIGHT + NewWorkbookLayout.BOTTOM_PANEL_HEIGHT;

        // This frame is spent on the delay, so the content still has its starting place. With a
        // centred pivot, that size and offset make it stick out by the top panel's height above
        // and the bottom panel's height below.
        run.Host.Step(1, 0.2f);
        Assert.Equal(covered, content.SizeDelta.Y, 3);
        Assert.Equal((NewWorkbookLayout.TOP_PANEL_HEIGHT - NewWorkbookLayout.BOTTOM_PANEL_HEIGHT) / 2, content.AnchoredPosition.Y, 3);
        int frames = 0;
        // Each frame lasts 0.2 s but counts as 0.05 s at most, so about ten frames make up a
        // half-second slide. Counted in full, the slide would end in about three. The limit of 50
        // ends the loop if the content never arrives.
        while (content.SizeDelta != System.Numerics.Vector2.Zero && frames < 50)
        {
            run.Host.Step(1, 0.2f);
            frames++;
        }
        Assert.InRange(frames, 9, 11);
        Assert.Equal(System.Numerics.Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void The_completed_plate_waits_for_the_finger_to_lift_then_fades_in()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        var screen = run.Session.Screen!;
        var card = screen.m_completePlateElements[1];
        // The card's resting alpha, read before the plate shows, is the value the fade must end
        // on.
        float alpha = card.Color.a;

        // The finger stays down during the painting: the board completes, yet the plate must not
        // appear under it.
        run.Host.PointerDown(540, 960);
        run.PaintAll();
        run.Host.Step(5);
        Assert.True(run.Board.Completed);
        Assert.False(screen.PlateShown);

        run.Host.PointerUp();
        run.Host.Step();
        Assert.True(screen.PlateShown);
        Assert.Equal(0f, card.Color.a);
        // Three frames in, the alpha lies strictly between 0 and its resting value; after five
        // more it must equal that value exactly.
        run.Host.Step(3);
        Assert.InRange(card.Color.a, 0.01f, alpha - 0.01f);
        run.Host.Step(5);
        Assert.Equal(alpha, card.Color.a);

        screen.CloseCompletedPlateButtonClick();
        Assert.False(screen.PlateShown);
    }

    [Fact]
    public void The_plates_replay_button_plays_the_work_in_place_of_the_board_and_brings_the_plate_back()
    {
        using var run = Finished();
        var screen = run.Session.Screen!;
        Assert.True(screen.PlateShown);
        // Taken from the scene's roots before the tap, when the object already exists; Single
        // fails unless exactly one root has this name.
        var video = SceneManager.ActiveScene.Roots.Single(root => root.Name == "coloring_video");

        Tap(run, (RectTransform)screen.m_completedPlane!.Transform.Find("card")!.Find("replay_button")!);

        Assert.True(video.ActiveSelf, "the replay plays");
        Assert.False(screen.PlateShown);
        Assert.False(run.Board.SceneObject.ActiveSelf);
        Assert.True(run.Host.StepUntil(() => !video.ActiveSelf, 300), "the replay ends");
        // The plate comes back a frame after the replay object is switched off.
        run.Host.Step();
        Assert.True(screen.PlateShown);
        Assert.True(run.Board.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OK_after_a_save_that_failed_tells_the_player_and_keeps_the_work_open()
    {
        using var run = Finished();
        var work = run.Session.SavedWorkData!;
        // The temporary file of the record's next write cannot be made.
        Directory.CreateDirectory(work.FullFileName + ".tmp");

        run.Session.Screen!.OkButtonClick();
        run.WaitForSaves();
        // The write ends on the queue, but the toast and the closing of the window need frames to
        // show.
        run.Host.Step(10);

        Assert.Equal([LocalizationManager.GetString(NewWorkbook.SAVE_FAILED_KEY)], Library.Share.ShareWindowTests.Toasts());
        // The share window opened at once and closed again when the write failed.
        Assert.DoesNotContain(WindowManager.Instance!.OpenedWindows, window => window is ShareWindow);
        Assert.Equal(MainManager.WORKBOOK_SCENE, SceneManager.ActiveScene.Name);
        Assert.True(run.Board.SceneObject.ActiveSelf);
        Assert.False(run.Manager.SavedWorksList.LoadById(work.Id)!.Completed, "the record on the disk is the one before");
    }

    /// <summary>
    /// The first value tells whether OK has something new to save or must rely on a write already
    /// queued; the second whether that write fails. The answer to the player must depend on the
    /// second alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void OK_opens_the_share_window_at_once_and_answers_by_the_write_that_holds_the_board(bool filledSinceSave, bool writeFails)
    {
        using var run = Finished();
        var work = run.Session.SavedWorkData!;
        using var release = new ManualResetEventSlim();
        // The disk is slow: every write waits behind this one.
        SaveQueue.Shared.Enqueue(() => release.Wait(TimeSpan.FromSeconds(30)));
        if (!filledSinceSave)
            run.Session.SaveWork(false);
        if (writeFails)
            Directory.CreateDirectory(work.FullFileName + ".tmp");

        run.Session.Screen!.OkButtonClick();

        // The queue is still held, so reaching this line shows that OK returned without waiting
        // for its write.
        Assert.False(SaveQueue.Shared.IsIdle, "OK waited for the disk");
        var share = WindowManager.Instance!.Made<ShareWindow>(WindowOpener.ShareWindow);
        Assert.Contains(share, WindowManager.Instance.OpenedWindows);
        // Ten frames with the write still pending: nothing may be reported before the outcome is
        // known.
        run.Host.Step(10);
        Assert.Equal([], Library.Share.ShareWindowTests.Toasts());
        release.Set();
        run.WaitForSaves();
        run.Host.Step(10);

        string[] toasts = writeFails ? [LocalizationManager.GetString(NewWorkbook.SAVE_FAILED_KEY)] : [];
        // A failed write gives one toast, no share window, a visible board and a record not marked
        // completed. A good one gives the reverse of each.
        Assert.Equal(toasts, Library.Share.ShareWindowTests.Toasts());
        Assert.Equal(!writeFails, WindowManager.Instance.OpenedWindows.Contains(share!));
        Assert.Equal(writeFails, run.Board.SceneObject.ActiveSelf);
        Assert.Equal(!writeFails, run.Manager.SavedWorksList.LoadById(work.Id)!.Completed);
    }

    [Fact]
    public void A_finished_saved_work_opens_with_its_plate_and_the_back_button_leaves_it_at_once()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.PaintAll();
        var work = run.Session.SavedWorkData!;
        // With the old record gone, a completed record found below must have been written by OK.
        File.Delete(work.FullFileName);
        run.Session.Screen!.OkButtonClick();
        Assert.True(run.Manager.SavedWorksList.LoadById(work.Id)!.Completed, "OK saves the finished work");
        run.Host.Step(10);
        run.Host.PressKey(Engine.Input.KeyCode.Escape); // closes the share window that OK opened
        run.Host.Step(10);
        // The share window took the first Escape; this one leaves the session.
        run.Host.PressKey(Engine.Input.KeyCode.Escape);
        run.StepUntilMenu();

        run.Continue(run.Manager.SavedWorksList.LoadById(work.Id)!);
        run.Host.Step(10);
        // Nothing was painted in this session, so the plate comes from the completed state of the
        // saved work.
        Assert.True(run.Session.Screen!.PlateShown);

        run.Session.Screen.BackButtonClick();
        // Gets to the menu with no answer to a leave question, unlike an unfinished picture.
        run.StepUntilMenu();
        Assert.Equal(MainMenuPage.Photos, MainMenu.Instance!.CurrentPage);
    }

    [Fact]
    public void The_back_button_of_an_unfinished_picture_asks_with_how_far_it_got_and_leaving_keeps_the_work()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto(), MainMenuPage.Library);
        // Colours 1 and 3 together fill 6 of the 12 cells, which makes the 50% in the question.
        run.Paint(1);
        run.Paint(3);

        run.Session.Screen!.BackButtonClick();
        run.Host.Step();
        var leave = WindowManager.Instance!.Made<GoToGalleryWindow>(WindowOpener.GoToGalleryWindow)!;
        Assert.Same(leave, WindowManager.Instance.OpenedWindows[^1]);
        Assert.Equal("You colored 50% of the picture", leave.m_textMessage!.Content);
        // The question alone changes no scene; only OnExitClicked below leaves.
        Assert.Equal(MainManager.WORKBOOK_SCENE, SceneManager.ActiveScene.Name);

        leave.OnExitClicked();
        run.StepUntilMenu();
        Assert.Equal(MainMenuPage.Library, MainMenu.Instance!.CurrentPage);
        Assert.Single(run.Manager.SavedWorksList.GetSaves());
    }

    [Fact]
    public void The_top_bar_zooms_the_board_camera_and_switches_the_brush_type()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddPhoto("wide", TestPictures.Solid(60, 40, TestPictures.Basic['r'])));
        var cameras = run.Session.CameraManager!;
        // Taps aim at the button's current place on the screen, so they would miss while the bar
        // is still moving.
        run.Host.StepSeconds(0.7f); // the top bar slides in first
        Tap(run, cameras.btnZoomIn!);
        Assert.Equal(1f, cameras.Zoom);
        Tap(run, cameras.btnZoomOut!);
        Assert.Equal(cameras.MaxZoom / 2, cameras.Zoom, 3);

        var model = WorkbookModel.Instance!.ColorizationModeModel;
        var brush = run.Session.Screen!.m_topPanels[0].Find("brush_type")!;
        Tap(run, (RectTransform)brush);
        Assert.Equal(Mosavio.Workbook.Input.BrushType.Plural, model.CurrentSpaceType);
    }

    [Fact]
    public void The_top_bar_buttons_are_pictures_drawn_at_their_size_on_the_screen_at_every_window_size()
    {
        using var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.Host.StepSeconds(0.7f);
        var top = run.Session.Screen!.m_topPanels[0];
        string[] names = ["back_button", "zoom_in_button", "zoom_out_button"];

        // A tall, a smaller tall and a wide window give the buttons different sizes in pixels, so
        // a picture drawn once and stretched would fail the width check.
        foreach (var (width, height) in new[] { (1080, 1920), (540, 960), (1600, 900) })
        {
            run.Host.Resize(width, height);
            run.Host.Step(2);
            foreach (string name in names)
            {
                var rect = (RectTransform)top.Find(name)!;
                // The sign must be part of the picture, not a text object laid over it, even a
                // hidden one.
                Assert.Empty(rect.SceneObject.GetComponentsInChildren<Text>(includeInactive: true));
                var picture = (Engine.Graphics.Texture2D)rect.SceneObject.GetComponent<Image>()!.Texture!;
                var screen = rect.GetScreenRect();
                Assert.Equal((int)MathF.Round(screen.width), picture.Width);
                // Ink in the middle of the button, white paper around the sign.
                Assert.True(picture.GetPixels32().Count(p => p.a > 200 && p.r < 100) > picture.Width, $"{name} shows no sign");
                // More than a third of a square picture must be opaque and nearly white: a button
                // 90 pixels wide needs over 2700 such pixels.
                Assert.True(picture.GetPixels32().Count(p => p.a > 200 && p.r > 240) > picture.Width * picture.Width / 3, $"{name} has no disc");
            }
        }
    }

    /// <summary>A small picture coloured to the end, its plate showing.</summary>
    private static SessionRun Finished()
    {
        // The ten frames after painting cover the plate's appearance and its whole fade, so
        // callers start with a settled plate.
        var run = new SessionRun();
        run.OpenNew(run.AddSmallPhoto());
        run.PaintAll();
        run.Host.Step(10);
        return run;
    }

    private static void Tap(SessionRun run, Component target) => Tap(run, (RectTransform)target.Transform);

    /// <summary>
    /// Taps the middle of the rectangle in screen pixels, then runs a frame so the click is handled
    /// before the caller checks anything.
    /// </summary>
    private static void Tap(SessionRun run, RectTransform rect)
    {
        var r = rect.GetScreenRect();
        run.Host.Tap(r.center.X, r.center.Y);
        run.Host.Step();
    }
}
