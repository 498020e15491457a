using System.Globalization;
using System.Text;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The colouring journal of one saved work: every fill as one line of "x:y;" cells in a UTF-8 text file
/// beside the work's record, kept open for appending while the work is on screen. The file only grows.
/// </summary>
public sealed class History : IDisposable
{
    private const NumberStyles CELL_NUMBER = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const int WRITE_BUFFER = 1 << 20;
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private string m_fileName = "";
    private FileStream? m_streamWriter;
    // The step's line is formatted here, ASCII digits straight into bytes (the journal is plain ASCII).
    private byte[] m_line = new byte[256];
    // The file ended inside a line (the process died while writing it): the next line must start on its own.
    private bool m_lineOpen;

    /// <summary>Every step read from the file plus every step added since, in order (until a shuffle).</summary>
    public List<HistoryStep> Steps { get; set; } = [];

    /// <summary>Reads the journal file when it exists, then opens it for appending (creating it).</summary>
    public void Init(string fileName)
    {
        Close();
        m_fileName = fileName;
        m_lineOpen = false;
        Steps = [];
        if (!TryRead(fileName))
            return;
        try
        {
            // Others may write too: the background save puts the journal on the disk through a handle of its own.
            // The buffer holds a lasso's line of tens of thousands of cells, so a fill costs a copy, not a write call;
            // the lines reach the file at the next save as before.
            m_streamWriter = new FileStream(fileName, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, WRITE_BUFFER);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Journal {fileName} cannot be opened for writing: {e.Message}");
        }
    }

    /// <summary>Adds the step and writes its line; the line reaches the file at the latest at the next <see cref="Save"/>.</summary>
    public void AddStep(HistoryStep step)
    {
        Steps.Add(step);
        if (m_streamWriter == null)
            return;
        int length = 0;
        if (m_lineOpen)
            m_line[length++] = (byte)'\n';
        length = step.WriteLine(ref m_line, length);
        m_line[length++] = (byte)'\n';
        try
        {
            m_streamWriter.Write(m_line, 0, length);
            m_lineOpen = false;
        }
        catch (IOException e)
        {
            Log.Error($"Journal {m_fileName}: a step could not be written: {e.Message}");
        }
    }

    /// <summary>Puts every line written so far into the file, on the disk; the journal stays open.</summary>
    public void Save()
    {
        if (Flush())
            FlushToDisk(m_fileName);
    }

    /// <summary>Hands every line written so far to the system (cheap: no wait for the disk); false without an open journal.</summary>
    public bool Flush()
    {
        if (m_streamWriter == null)
            return false;
        try
        {
            m_streamWriter.Flush();
            return true;
        }
        catch (IOException e)
        {
            Log.Error($"Journal {m_fileName} could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The journal's path; empty before <see cref="Init"/>.</summary>
    public string FileName => m_fileName;

    /// <summary>Waits until what the system holds of the file is on the disk; any thread, through a handle of its own.</summary>
    public static void FlushToDisk(string fileName)
    {
        try
        {
            using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Journal {fileName} could not be saved: {e.Message}");
        }
    }

    /// <summary>Closes the file; the steps stay in memory, and <see cref="Init"/> opens a journal again.</summary>
    public void Close()
    {
        if (m_streamWriter == null)
            return;
        try
        {
            m_streamWriter.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"Journal {m_fileName} could not be closed: {e.Message}");
        }
        m_streamWriter = null;
    }

    public void Dispose() => Close();

    /// <summary>Reorders the steps in memory only; the file keeps its order.</summary>
    public void Shuffle() => CoreExtensions.Shuffle(Steps);

    /// <summary>
    /// Reads the steps of an existing file. False when the file exists but cannot be read at all, so that it
    /// is left untouched. A file with text but not one readable cell is set aside and the journal starts empty.
    /// </summary>
    private bool TryRead(string fileName)
    {
        string text;
        try
        {
            if (!File.Exists(fileName))
                return true;
            text = File.ReadAllText(fileName, s_utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Journal {fileName} cannot be read: {e.Message}");
            return false;
        }
        int damaged = Parse(text, Steps, out int cells);
        if (damaged > 0 && cells == 0)
        {
            Steps.Clear();
            return DamagedFile.SetAside(fileName, "a journal without one readable cell") != null;
        }
        if (damaged > 0)
            Log.Warning($"Journal {fileName}: {damaged} lines hold unreadable cells, which are skipped");
        m_lineOpen = text.Length > 0 && text[^1] is not ('\n' or '\r');
        return true;
    }

    /// <summary>
    /// Appends one step per non-empty line (line ends "\n", "\r\n" or "\r") and gives the number of lines
    /// with unreadable parts. A cell is "x:y" closed by ";"; a text behind the line's last ";" is the cut
    /// end of a line that was being written when the process died, and is dropped.
    /// </summary>
    internal static int Parse(ReadOnlySpan<char> text, List<HistoryStep> steps, out int cells)
    {
        int damaged = 0;
        cells = 0;
        while (!text.IsEmpty)
        {
            int end = text.IndexOfAny('\n', '\r');
            ReadOnlySpan<char> line = end < 0 ? text : text[..end];
            text = end < 0 ? [] : text[(end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1))..];
            if (line.IsEmpty)
                continue;
            var step = new HistoryStep();
            if (!ParseLine(line, step))
                damaged++;
            cells += step.Count;
            steps.Add(step);
        }
        return damaged;
    }

    /// <summary>Adds the line's cells to the step; false when some part of the line is not a cell.</summary>
    private static bool ParseLine(ReadOnlySpan<char> line, HistoryStep step)
    {
        bool whole = true;
        int close;
        while ((close = line.IndexOf(';')) >= 0)
        {
            ReadOnlySpan<char> part = line[..close];
            line = line[(close + 1)..];
            if (part.IsEmpty)
                continue;
            if (TryParseCell(part, out short x, out short y))
                step.Add(x, y);
            else
                whole = false;
        }
        return whole && line.IsWhiteSpace();
    }

    /// <summary>A part of exactly two non-empty fields split at ":", each a decimal 16-bit number.</summary>
    private static bool TryParseCell(ReadOnlySpan<char> part, out short x, out short y)
    {
        x = y = 0;
        Span<Range> fields = stackalloc Range[3];
        int count = 0;
        foreach (Range field in part.Split(':'))
        {
            if (part[field].IsEmpty)
                continue;
            if (count == 2)
                return false;
            fields[count++] = field;
        }
        return count == 2
            && short.TryParse(part[fields[0]], CELL_NUMBER, CultureInfo.InvariantCulture, out x)
            && short.TryParse(part[fields[1]], CELL_NUMBER, CultureInfo.InvariantCulture, out y);
    }
}
