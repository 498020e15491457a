/*
 * Exercises the virtual camera from its device list through to pixel reads, image timing and
 * start-up failure. Streams come from CreateStream, which takes a device name and an image rate,
 * and give images once Play has been called. The pixel and timing tests create a HeadlessHost
 * first, and the timing test moves the stream on by calling host.Step. The settings test puts
 * overrides in the static AppSettings before it calls FromSettings, and has to remove them again
 * because they outlive the test.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Platform.Camera;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Platform.Camera;

public class VirtualCameraTests
{
    /// <summary>
    /// Asking for 9 cameras still lists two, so the count is capped at the back and front pair.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { VirtualCamera.BACK_NAME })]
    [InlineData(2, new[] { VirtualCamera.BACK_NAME, VirtualCamera.FRONT_NAME })]
    [InlineData(9, new[] { VirtualCamera.BACK_NAME, VirtualCamera.FRONT_NAME })]
    public void The_device_list_has_the_asked_cameras_and_only_the_second_faces_the_front(int count, string[] names)
    {
        var camera = new VirtualCamera(count);
        Assert.Equal(names, camera.Devices.Select(d => d.Name));
        Assert.Equal(names.Select(n => n == VirtualCamera.FRONT_NAME), camera.Devices.Select(d => d.IsFrontFacing));
        Assert.Null(camera.CreateStream("No such camera", 24));
    }

    [Fact]
    public void A_rectangle_of_the_image_is_the_same_part_of_the_whole_image()
    {
        // The host is not used by name here; creating it is enough to set up the engine before the
        // stream plays.
        _ = new HeadlessHost();
        using var stream = new VirtualCamera().CreateStream(VirtualCamera.BACK_NAME, 24)!;
        stream.Play();
        var whole = new Color32[1280 * 720];
        stream.GetPixels(0, 0, 1280, 720, whole);
        var square = new Color32[720 * 720];
        // The square is centred: (1280 - 720) / 2 leaves 280 columns on either side.
        stream.GetPixels(280, 0, 720, 720, square);
        // Steps of 37 and 41 compare 20 by 18 points, 360 in place of 518,400. Both arrays are row
        // by row, but with a row width of 1280 in one and 720 in the other.
        for (int y = 0; y < 720; y += 37)
            for (int x = 0; x < 720; x += 41)
                Assert.Equal(whole[280 + x + y * 1280], square[x + y * 720]);
        // A flat image would pass the comparison above whatever rectangle was read, so the pattern
        // must vary.
        Assert.True(whole.Distinct().Count() > 20, "the pattern has few colours");
        // Columns 600 to 1319 would run past the width of 1280.
        Assert.Throws<ArgumentException>(() => stream.GetPixels(600, 0, 720, 720, square));
    }

    [Fact]
    public void New_images_come_at_the_asked_rate_while_playing()
    {
        var host = new HeadlessHost();
        using var stream = new VirtualCamera().CreateStream(VirtualCamera.BACK_NAME, 24)!;
        int updates = 0;
        host.Step();
        Assert.False(stream.DidUpdateThisFrame);
        stream.Play();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Reading the flag twice checks that a read does not clear it within the frame.
            if (stream.DidUpdateThisFrame && stream.DidUpdateThisFrame)
                updates++;
        }
        // Sixty steps have to bring about 24 images, the asked rate for one second, with some room
        // for where the first and last fall.
        Assert.InRange(updates, 22, 25);
    }

    [Fact]
    public void The_settings_describe_the_camera_and_a_failing_start_throws()
    {
        using var folders = new Storage.TempAppFolders();
        try
        {
            AppSettings.Override("camera_devices", "2");
            AppSettings.Override("camera_rotation", "90");
            AppSettings.Override("camera_size", "640x480");
            AppSettings.Override("camera_fail_play", "true");
            var camera = VirtualCamera.FromSettings();
            Assert.Equal((2, 90, 640, 480), (camera.Devices.Count, camera.Rotation, camera.Width, camera.Height));
            using var stream = camera.CreateStream(VirtualCamera.FRONT_NAME, 24)!;
            Assert.Equal(90, stream.VideoRotationAngle);
            Assert.ThrowsAny<InvalidOperationException>(stream.Play);
            Assert.False(stream.IsPlaying);

            // Neither value is usable: "wide" is no width and height, and 45 is not taken as a
            // rotation. Each falls back to its default instead of throwing.
            AppSettings.Override("camera_size", "wide");
            AppSettings.Override("camera_rotation", "45");
            camera = VirtualCamera.FromSettings();
            Assert.Equal((0, VirtualCamera.DEFAULT_WIDTH, VirtualCamera.DEFAULT_HEIGHT), (camera.Rotation, camera.Width, camera.Height));
        }
        finally
        {
            // A null override removes the value; doing so in finally keeps a failed assertion from
            // leaking these settings into other tests.
            foreach (var key in new[] { "camera_devices", "camera_rotation", "camera_size", "camera_fail_play" })
                AppSettings.Override(key, null);
        }
    }
}
