/*
 * Checks the two ways the desktop gallery can answer without opening a desktop dialog: a fixed
 * answer from the pick setting, or the game's own picker. GetImageFromGallery returns the
 * permission state directly, while the chosen path comes through a callback. The tests call
 * host.Step before they look at that path. Both settings are static overrides, so Dispose clears
 * them after each test.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Platform.Gallery;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Platform.Gallery;

public sealed class DesktopGalleryTests : IDisposable
{
    public void Dispose()
    {
        AppSettings.Override(DesktopGallery.PICK_SETTING, null);
        AppSettings.Override(DesktopGallery.DIALOG_SETTING, null);
    }

    [Theory]
    [InlineData("/some/photo.png", PermissionState.Granted, true, "/some/photo.png")]
    [InlineData("cancel", PermissionState.Granted, true, null)]
    [InlineData("deny", PermissionState.Denied, false, null)]
    public void The_pick_setting_answers_on_the_main_thread_without_asking(string setting, PermissionState state, bool answered, string? path)
    {
        var host = new HeadlessHost();
        AppSettings.Override(DesktopGallery.PICK_SETTING, setting);
        bool called = false;
        // Starting from "unset" tells a callback that brought null, as a cancel does, from one
        // that never came.
        string? picked = "unset";
        var gallery = new DesktopGallery { InGamePicker = (_, _) => Assert.Fail("the game's picker was shown") };

        Assert.Equal(state, gallery.GetImageFromGallery(p => (called, picked) = (true, p), "Select an image", "image/*"));
        // The answer must not arrive inside the call itself; it waits for the next host step. With
        // "deny" it does not come even then, and the returned state is the sole answer.
        Assert.False(called);
        host.Step();
        Assert.Equal(answered, called);
        if (answered)
            Assert.Equal(path, picked);
    }

    [Fact]
    public void Without_a_desktop_dialog_the_games_picker_gets_the_title_and_answers()
    {
        var host = new HeadlessHost();
        // This setting turns the desktop dialog off, which leads the request to InGamePicker.
        AppSettings.Override(DesktopGallery.DIALOG_SETTING, "in-game");
        string? shownTitle = null, picked = null;
        var gallery = new DesktopGallery
        {
            InGamePicker = (title, answer) =>
            {
                shownTitle = title;
                answer("/pictures/cat.jpg");
            },
        };
        Assert.Equal(PermissionState.Granted, gallery.GetImageFromGallery(p => picked = p, "Select an image", "image/*"));
        host.Step();
        Assert.Equal(("Select an image", "/pictures/cat.jpg"), (shownTitle, picked));
    }
}
