/*
 * Covers finding webcams through the device nodes of a folder and turning a captured image into
 * engine pixels. Plain files in a temporary folder play the nodes, so no camera is needed.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Platform.Webcam;

namespace Mosavio.Engine.Tests.Platform.Webcam;

public sealed class WebcamServiceTests : IDisposable
{
    private readonly TempFolder m_folder = new("mosavio-webcams");

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Device_nodes_are_the_folders_video_entries_in_number_order()
    {
        // Sorted as text, video10 would come before video2; the expected order shows that the
        // numbers are compared. A suffix that is not all digits, as in videox and video-1, drops
        // the entry.
        foreach (var name in new[] { "video10", "video2", "video0", "videox", "video-1", "audio0" })
            File.WriteAllText(Path.Combine(m_folder.Path, name), "");

        Assert.Equal([0, 2, 10], WebcamService.DeviceNumbers(m_folder.Path));
        Assert.Empty(WebcamService.DeviceNumbers(Path.Combine(m_folder.Path, "missing")));
    }

    [Fact]
    public void Nodes_that_are_no_cameras_give_no_webcams_and_no_stream()
    {
        // The name passes the filter on video entries, so it has to be the look at the node itself
        // that rejects it.
        File.WriteAllText(Path.Combine(m_folder.Path, "video0"), "not a camera");
        var webcams = new WebcamService(m_folder.Path);

        Assert.Empty(webcams.Devices);
        Assert.Null(webcams.CreateStream("Webcam 0", 30));
    }

    [Fact]
    public void A_webcam_image_turns_into_pixels_bottom_row_first_in_red_green_blue()
    {
        // Two by two, top row first, each pixel blue-green-red.
        byte[] bgr = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];
        var pixels = new Color32[4];

        WebcamStream.ToPixels(bgr, 2, 2, pixels);

        // The rows swap but each keeps its left-to-right order: the third input pixel 7, 8, 9
        // comes first as 9, 8, 7. Alpha is filled in as 255.
        Assert.Equal(
            [new Color32(9, 8, 7, 255), new Color32(12, 11, 10, 255), new Color32(3, 2, 1, 255), new Color32(6, 5, 4, 255)],
            pixels);
    }
}
