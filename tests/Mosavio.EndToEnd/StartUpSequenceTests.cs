/*
 * Plays the game through in a process of its own and judges it from outside, by its exit code, its
 * output and the files it leaves. One test ends the run with a scripted quit, the other with a
 * termination signal. Both look for the saves index Worked/swl.swl under the data folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd;

public class StartUpSequenceTests
{
    [Fact]
    public void A_fresh_data_folder_is_set_up_and_the_menu_shows_then_quitting_saves_and_exits()
    {
        var run = GameProcess.Run("wait 90\nscreenshot menu\nwait 2\nquit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        string data = Path.Combine(run.Folder, "data");
        foreach (var folder in new[] { "Worked", "MyArt", "Images", "Downloaded" })
            Assert.True(Directory.Exists(Path.Combine(data, folder)), $"{folder} missing\n{run.Output}");
        Assert.True(File.Exists(Path.Combine(data, "Worked", "swl.swl")), "the pause path wrote no saves index");

        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        string uid = prefs.RootElement.GetProperty("uid").GetString()!;
        Assert.True(Guid.TryParse(uid, out _), uid);
        Assert.Contains("Built-in content server at http://127.0.0.1:", run.Output);

        var menu = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(run.Folder, "menu.png")))!.Value;
        Assert.Equal((540, 960), (menu.Width, menu.Height));
        // The menu's title is dark ink on the pale background near the top.
        int darkInTitle = 0;
        // Pixel rows count from the bottom, so y covers the rows 30 to 119 below the top edge;
        // more than 200 of the area's 21,600 pixels must be dark.
        for (int y = 960 - 120; y < 960 - 30; y++)
            for (int x = 150; x < 390; x++)
                if (menu.Pixels[x + y * 540].r < 100) darkInTitle++;
        Assert.True(darkInTitle > 200, $"no title drawn ({darkInTitle} dark pixels)");
    }

    [Fact]
    public async Task A_termination_signal_ends_the_run_through_the_pause_path()
    {
        string folder = GameProcess.NewFolder();
        string data = Path.Combine(folder, "data");
        using var process = GameProcess.StartUnscripted(folder);
        // Reading starts before the waiting, since a full error pipe would block the game; the
        // text is complete only when the stream closes.
        var output = process.StandardError.ReadToEndAsync();
        string index = Path.Combine(data, "Worked", "swl.swl");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The start-up writes the index once it has loaded it; after that only the pause path writes it again.
        while (!File.Exists(index) && DateTime.UtcNow < deadline && !process.HasExited)
            Thread.Sleep(100);
        Assert.True(File.Exists(index), "the start-up did not reach the saves index");
        // With the start-up's copy gone, an index found after the exit must have been written
        // later.
        File.Delete(index);
        // Process.Kill ends a Unix process without letting it react, so the kill command sends a
        // signal the game can handle.
        Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after the signal");
        string errors = await output;
        Assert.True(process.ExitCode == 0, errors);
        Assert.True(File.Exists(index), "the pause path wrote no saves index\n" + errors);
    }
}
