using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.SavesCrashChild;

// Arguments: data folder, cache folder, seed. Saves works the way the colouring session does until it is killed:
// continues the latest work of a picture or starts a new one, whose journal opens with its first fill while that first
// save is still queued; adds journal steps and saves in the background, each save's preview encoded and its files
// written behind the earlier ones; now and then presses OK, which with nothing filled since the last save stands on
// that save's write, queued or landed. When a write tells that it landed, it prints "saved <save id> <last step
// number in it> ." so the test knows what must survive a kill.
AppFolders.Configure(args[0], args[1], null);
Log.ConsoleLevel = LogLevel.Error;
AppPathsConfig.Init();
var random = new Random(int.Parse(args[2], CultureInfo.InvariantCulture));
var store = new SavedWorksList();
store.Init();

while (true)
{
    ImageInfo picture = new("pic_" + random.Next(5)) { Url = "pictures/crash/pic.png" };
    // Now and then a saved picture starts anew, as a new work beside its saves.
    var work = random.Next(3) > 0 && store.LastSaveOfImageId(picture.Id!) is string saveId ? store.LoadById(saveId) as SavedWorkData : null;
    work?.InitHistory();
    int next = work == null ? 0 : StepNumber.Next(work.History2!.Steps);
    int fills = 0, lastStepSaved = next - 1;
    var latest = new LatestSave();
    if (work == null)
    {
        // The first fill of a new work saves it, and its journal opens at once.
        work = Save(null);
        work.InitHistory();
    }
    for (int round = random.Next(1, 10); round > 0; round--)
    {
        if (random.Next(3) > 0)
        {
            for (int steps = random.Next(1, 5); steps > 0; steps--, fills++)
                work.History2!.AddStep(StepNumber.Step(next++, random.Next(0, random.Next(2) == 0 ? 40 : 1500)));
        }
        // OK with nothing filled since the last save answers by that save's write.
        if (random.Next(4) == 0 && latest.Holding(fills) is { } holding)
            Report(holding, work.Id, lastStepSaved);
        else
            work = Save(work);
        Thread.Sleep(random.Next(0, 3));
    }
    SaveQueue.Shared.WaitIdle();
    work.History2!.Close();

    SavedWorkData Save(SavedWorkData? saved)
    {
        var pixels = new Color32[16 * 16];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        saved = store.SaveInBackground(picture, () => ImageCodec.EncodePng(16, 16, pixels), saved, false, out Task<bool> written)!;
        latest.Started(fills, written);
        lastStepSaved = next - 1;
        Report(written, saved.Id, lastStepSaved);
        return saved;
    }
}

static void Report(Task<bool> write, string saveId, int lastStep) =>
    write.ContinueWith(landed =>
    {
        if (!landed.Result)
            return;
        Console.Out.WriteLine($"saved {saveId} {lastStep} .");
        Console.Out.Flush();
    }, TaskScheduler.Default);
