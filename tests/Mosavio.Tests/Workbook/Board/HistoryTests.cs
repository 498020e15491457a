/*
 * Checks History, the file journal of painting steps: the text a step becomes, how that text is
 * read back, and what happens to a file that is missing, cut short, unreadable or locked. A test
 * calls Init on work.dat.his in a temporary folder, adds steps, then calls Save or Close and
 * compares both the file's content and the Steps kept in memory. Step builds a step from a flat
 * list of x, y numbers and Describe turns steps back into short text, so the expectations can be
 * plain strings.
 */
using System.Text;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Tests.Core.Localization;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public sealed class HistoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the folder and the file path belong to
    /// one case and Dispose runs after it.
    /// </summary>
    private readonly TempFolder m_folder = new("mosavio-journal");
    private readonly string m_file;

    public HistoryTests()
    {
        m_file = Path.Combine(m_folder.Path, "work.dat.his");
    }

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// The third row holds both ends of the 16-bit range. A step's text has no line end, and an
    /// empty step is an empty string; the newline seen in the files is added by the journal.
    /// </summary>
    public static TheoryData<int[], string> Lines => new()
    {
        { [12, 7], "12:7;" },
        { [5, 9, 5, 10, 6, 9], "5:9;5:10;6:9;" },
        { [-32768, 32767, 0, 0], "-32768:32767;0:0;" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AStepIsWrittenAsColumnColonRowSemicolonPerCell(int[] cells, string line)
    {
        Assert.Equal(line, Step(cells).ToString());
    }

    /// <summary>
    /// LF, CR and CRLF each end a line, blank lines give no step, and blanks or a plus sign around
    /// a number are accepted. A cell that does not parse is dropped alone: in "70000:1;x:2;2:3;"
    /// the first is beyond 16 bits and the second is no number, so 2:3 remains. The last row shows
    /// that a line with text but no readable cell still counts as an empty step, hence the trailing
    /// bar.
    /// </summary>
    public static TheoryData<string, string> Readings => new()
    {
        { "3:4;\n3:4;3:5;\n", "3:4|3:4 3:5" },
        { ";;3:4;;\n", "3:4" },
        { "3:4:5;\n", "" },
        { "\n\n3:4;\n\n", "3:4" },
        { "1:2;\r\n3:4;\r5:6;\n", "1:2|3:4|5:6" },
        { " 3 : +4 ;-1:-2;\n", "3:4 -1:-2" },
        { "70000:1;x:2;2:3;\n", "2:3" },
        { "1:;:2;7:8;\n", "7:8" },
        { "1:2;\n3:4;5:", "1:2|3:4" },
        { "1:2;\n3:", "1:2|" },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void AJournalFileIsReadLineByLine(string content, string expected)
    {
        File.WriteAllText(m_file, content);
        var history = new History();

        history.Init(m_file);
        history.Close();

        // Steps stays readable after Close, which ends only the work on the file.
        Assert.Equal(expected, Describe(history.Steps));
    }

    [Fact]
    public void AMissingFileGivesAnEmptyJournalAndTheFirstStepCreatesItsLine()
    {
        var history = new History();
        history.Init(m_file);
        Assert.Empty(history.Steps);

        history.AddStep(Step(0, 0));
        history.Save();

        // Compared as bytes and before Close: Save alone must have put the line on disk, with a
        // bare LF and no byte order mark.
        Assert.Equal("0:0;\n"u8.ToArray(), File.ReadAllBytes(m_file));
        history.Close();
    }

    [Fact]
    public void SaveFlushesEveryLineAndLaterStepsAppendBehindThem()
    {
        File.WriteAllText(m_file, "1:1;\n");
        var history = new History();
        history.Init(m_file);

        history.AddStep(Step(2, 2));
        history.Save();
        // Read while the journal is still open, so that the later comparison tells what Save wrote
        // from what Close wrote.
        string afterSave = File.ReadAllText(m_file);
        history.AddStep(Step(3, 3, 4, 4));
        history.Close();

        Assert.Equal("1:1;\n2:2;\n", afterSave);
        Assert.Equal("1:1;\n2:2;\n3:3;4:4;\n", File.ReadAllText(m_file));
        Assert.Equal("1:1|2:2|3:3 4:4", Describe(history.Steps));
    }

    /// <summary>
    /// Without the added newline the file would run on as "12:75:9;", a cell of three numbers, and
    /// the new step would be lost with the broken one. The cut "12:7" lacks its semicolon, so on
    /// reading it gives no cell, only an empty step between the two good ones.
    /// </summary>
    [Fact]
    public void ALineCutByACrashIsEndedBeforeTheNextStep()
    {
        File.WriteAllText(m_file, "1:2;\n12:7");
        var history = new History();
        history.Init(m_file);

        history.AddStep(Step(5, 9));
        history.Close();

        Assert.Equal("1:2;\n12:7\n5:9;\n", File.ReadAllText(m_file));
        var again = new History();
        again.Init(m_file);
        again.Close();
        Assert.Equal("1:2||5:9", Describe(again.Steps));
    }

    /// <summary>
    /// The missing line end is written only together with a new step; Init, Save and Close on their
    /// own leave even a cut file byte for byte as it was.
    /// </summary>
    [Fact]
    public void OpeningAJournalWithoutStepsWritesNothing()
    {
        File.WriteAllText(m_file, "1:2;\n12:7");
        var history = new History();

        history.Init(m_file);
        history.Save();
        history.Close();

        Assert.Equal("1:2;\n12:7", File.ReadAllText(m_file));
    }

    /// <summary>
    /// Zero bytes, noise, and readable text that has semicolons but no pair of numbers.
    /// </summary>
    public static TheoryData<byte[]> Garbage => new()
    {
        { new byte[300] },
        { RandomBytes(4000) },
        { Encoding.UTF8.GetBytes("not a journal;at all;\n") },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void AFileWithoutAnyReadableCellIsSetAsideAndANewJournalStarts(byte[] garbage)
    {
        File.WriteAllBytes(m_file, garbage);
        using var log = new LogCapture();
        var history = new History();

        history.Init(m_file);
        history.AddStep(Step(1, 1));
        history.Close();

        Assert.Equal("1:1", Describe(history.Steps));
        Assert.Equal("1:1;\n", File.ReadAllText(m_file));
        // Assert.Single also returns its one match, whose bytes must equal the garbage. The
        // wildcard allows for more text after the suffix.
        string aside = Assert.Single(Directory.GetFiles(m_folder.Path, "work.dat.his" + DamagedFile.SUFFIX + "*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.True(log.Has(LogLevel.Error, "work.dat.his is damaged"));
    }

    [Fact]
    public void AJournalThatCannotBeReadNow_IsLoggedAndLeftWhole()
    {
        File.WriteAllText(m_file, "1:2;\n");
        using var log = new LogCapture();
        var history = new History();

        // The exclusive handle makes the read in Init fail. It is closed again before AddStep, so
        // the unchanged file below shows that the journal stays off the file for good after a
        // failed Init, and not merely while it is locked.
        using (new FileStream(m_file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            history.Init(m_file);
        history.AddStep(Step(3, 4));
        history.Close();

        Assert.Equal("1:2;\n", File.ReadAllText(m_file));
        Assert.Single(Directory.GetFiles(m_folder.Path));
        Assert.True(log.Has(LogLevel.Error, "cannot be read"));
    }

    /// <summary>
    /// One readable cell is enough to keep the file where it is, with a warning instead of an
    /// error. The bad middle line stays as an empty step, so the steps behind it keep their
    /// positions.
    /// </summary>
    [Fact]
    public void AJournalWithSomeDamagedLinesKeepsItsGoodCellsInPlace()
    {
        File.WriteAllText(m_file, "1:2;\n\0\0\0\n3:4;\n");
        using var log = new LogCapture();
        var history = new History();

        history.Init(m_file);
        history.Close();

        Assert.Equal("1:2||3:4", Describe(history.Steps));
        Assert.Single(Directory.GetFiles(m_folder.Path));
        Assert.True(log.Has(LogLevel.Warning, "1 lines hold unreadable cells"));
    }

    [Fact]
    public void ShuffleReordersTheStepsInMemoryOnly()
    {
        // A fixed seed gives the same order on each run, so the NotEqual below cannot fail by
        // chance.
        EngineRandom.InitState(7);
        var history = new History();
        history.Init(m_file);
        for (int i = 0; i < 20; i++)
            history.AddStep(Step(i, 0));

        // Shuffled before Close, so a journal that wrote its lines from the shuffled list would
        // show in the file.
        history.Shuffle();
        history.Close();

        Assert.NotEqual(Enumerable.Range(0, 20), history.Steps.Select(s => (int)s.X(0)));
        Assert.Equal(Enumerable.Range(0, 20), history.Steps.Select(s => (int)s.X(0)).Order());
        Assert.Equal(string.Concat(Enumerable.Range(0, 20).Select(i => $"{i}:0;\n")), File.ReadAllText(m_file));
    }

    /// <summary>
    /// 70000 - 65536 = 4464. The constructor wraps silently, whereas reading 70000 from a file
    /// drops the cell.
    /// </summary>
    [Fact]
    public void ShortVector2KeepsTheLow16BitsOfEachValue()
    {
        var vector = new ShortVector2(1, 70000);

        Assert.Equal((1, 4464), (vector.X, vector.Y));
        Assert.Equal("1:4464", vector.ToString());
    }

    /// <summary>A step of the given cells, as x, y pairs.</summary>
    internal static HistoryStep Step(params int[] cells)
    {
        var step = new HistoryStep();
        // The numbers are taken in pairs, so their count must be even; no arguments give an empty
        // step.
        for (int i = 0; i < cells.Length; i += 2)
            step.Add(new ShortVector2(cells[i], cells[i + 1]));
        return step;
    }

    /// <summary>Steps as "x:y x:y|x:y": cells by a blank, steps by a bar.</summary>
    internal static string Describe(IEnumerable<HistoryStep> steps) =>
        string.Join("|", steps.Select(s => string.Join(" ", s.Cells.Select(c => $"{c.X}:{c.Y}"))));

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed keeps the noise identical between runs, so it cannot happen to contain a
        // valid cell on one run only.
        new Random(42).NextBytes(bytes);
        return bytes;
    }
}
