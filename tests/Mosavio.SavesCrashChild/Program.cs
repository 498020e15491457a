using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.SavesCrashChild;
using Mosavio.Workbook.Board;

// Arguments: data folder, cache folder, seed. Continues the latest work of a picture (or starts one),
// adds journal steps and saves record, journal and index again and again. After each save returns it
// prints "saved <save id> <last step number saved> ." so the test knows what must survive a kill.
AppFolders.Configure(args[0], args[1], null);
Log.ConsoleLevel = LogLevel.Error;
AppPathsConfig.Init();
var random = new Random(int.Parse(args[2], CultureInfo.InvariantCulture));
var store = new SavedWorksList();
store.Init();

while (true)
{
    ImageInfo picture = new("pic_" + random.Next(5)) { Url = "pictures/crash/pic.png" };
    var work = store.LastSaveOfImageId(picture.Id!) is string saveId ? store.LoadById(saveId) as SavedWorkData : null;
    work?.InitHistory();
    int next = work == null ? 0 : StepNumber.Next(work.History2!.Steps);
    for (int save = 0; save < 15; save++)
    {
        if (work != null)
        {
            for (int steps = random.Next(1, 5); steps > 0; steps--)
                work.History2!.AddStep(StepNumber.Step(next++, random.Next(0, random.Next(2) == 0 ? 40 : 1500)));
        }
        work = store.Save(picture, Preview(random), work, false)!;
        Console.Out.WriteLine($"saved {work.Id} {next - 1} .");
        Console.Out.Flush();
        Thread.Sleep(random.Next(0, 3));
    }
    work!.History2!.Close();
}

static byte[] Preview(Random random)
{
    var pixels = new Color32[16 * 16];
    for (int i = 0; i < pixels.Length; i++)
        pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
    return ImageCodec.EncodePng(16, 16, pixels);
}
