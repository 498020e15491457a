/*
 * Runs the game three times on one data folder to check who may use it. The first copy stays
 * running while a second starts, which must end with exit code 3, a message and the saved index
 * unchanged. The first is then killed, and a third run must reach a drawn menu although the lock
 * file is still there.
 */
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;

namespace Mosavio.EndToEnd;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_ends_and_a_killed_run_does_not_block_the_next()
    {
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        string data = Path.Combine(folder, "data");
        using var first = GameProcess.StartUnscripted(folder);
        // Empty handlers with the two reads below keep draining the output pipes; a full pipe
        // would block the first copy.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        string index = Path.Combine(data, "Worked", "swl.swl");
        // The wait ends after 60 seconds or as soon as the process exits, so a failed start
        // reaches the assertion early.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The start-up writes the index once it has loaded it.
        while (!File.Exists(index) && DateTime.UtcNow < deadline && !first.HasExited)
            Thread.Sleep(100);
        Assert.True(File.Exists(index), "the first copy did not start");
        byte[] indexBytes = File.ReadAllBytes(index);

        var second = GameProcess.RunIn(folder, "wait 30\nquit\n");

        Assert.Equal(3, second.ExitCode);
        Assert.Contains($"the data folder {data} is in use by another copy of the game", second.Output);
        Assert.Equal(indexBytes, File.ReadAllBytes(index));

        // Killed outright: the lock file stays behind, but nothing holds it any more.
        first.Kill();
        first.WaitForExit();
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FILE_NAME)));
        // The screenshot is read back below as menu.png in the run's folder.
        var third = GameProcess.RunIn(folder, "wait 90\nscreenshot menu\nwait 2\nquit\n");

        Assert.True(third.ExitCode == 0, third.Output);
        var menu = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(folder, "menu.png")))!.Value;
        // The library's light page, not the black window of a start that stopped.
        Assert.True(menu.Pixels.Count(p => p.r > 200 && p.g > 200 && p.b > 200) > menu.Pixels.Length / 4, "the menu did not draw");
    }
}
