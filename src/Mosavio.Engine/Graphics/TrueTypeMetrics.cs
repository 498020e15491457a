/*
 * Looks up glyph numbers and advance widths straight from a font's bytes. Read locates the tables
 * once and checks that the header values are usable; the instance then keeps the byte array and
 * absolute offsets into it. Layout code turns a character into a glyph with GlyphIndex and passes
 * that to AdvanceWidth, whose result is in font units, to be divided by UnitsPerEm and multiplied
 * by the text size. Multi-byte numbers are read big-endian, and reading past the end throws, which
 * Read and GlyphIndex turn into a failure result.
 */
using System.Buffers.Binary;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// The horizontal metrics of a TrueType font read from its tables (head, hhea, hmtx, cmap formats 4 and 12):
/// enough to lay text out exactly as the rasteriser will place it, without a window.
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// The array given to Read itself, not a copy, so its bytes must stay unchanged while this
    /// object is in use.
    /// </summary>
    private readonly byte[] m_data;
    private readonly int m_hmtx;
    private readonly int m_numberOfHMetrics;
    /// <summary>
    /// Absolute offset of the chosen subtable in the data, not relative to the cmap table.
    /// </summary>
    private readonly int m_cmapSubtable;
    private readonly int m_cmapFormat;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    private TrueTypeMetrics(byte[] data, int unitsPerEm, int ascender, int descender, int lineGap,
        int hmtx, int numberOfHMetrics, int cmapSubtable, int cmapFormat)
    {
        m_data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        m_hmtx = hmtx;
        m_numberOfHMetrics = numberOfHMetrics;
        m_cmapSubtable = cmapSubtable;
        m_cmapFormat = cmapFormat;
    }

    /// <summary>Reads the tables; null (with the reason) when the data is not a usable TrueType font.</summary>
    public static TrueTypeMetrics? Read(byte[] data, out string error)
    {
        error = "";
        try
        {
            int head = FindTable(data, "head"), hhea = FindTable(data, "hhea"), hmtx = FindTable(data, "hmtx"), cmap = FindTable(data, "cmap");
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
            {
                error = "a required table (head, hhea, hmtx or cmap) is missing";
                return null;
            }
            int unitsPerEm = U16(data, head + 18);
            int numberOfHMetrics = U16(data, hhea + 34);
            var (subtable, format) = FindCharacterMap(data, cmap);
            // The metric count must be at least 1, since AdvanceWidth falls back on the last
            // entry; subtable is -1 when no supported map was found.
            if (unitsPerEm <= 0 || numberOfHMetrics <= 0 || subtable < 0)
            {
                error = "no usable character map or metrics";
                return null;
            }
            return new TrueTypeMetrics(data, unitsPerEm, S16(data, hhea + 4), S16(data, hhea + 6), S16(data, hhea + 8),
                hmtx, numberOfHMetrics, subtable, format);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            error = "the font data is truncated";
            return null;
        }
    }

    /// <summary>The glyph of a character; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        // Read does not check the arrays inside the subtable, so a cut-off one first shows up here
        // and counts as a missing glyph.
        try
        {
            return m_cmapFormat == 4 ? GlyphFormat4(codepoint) : GlyphFormat12(codepoint);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>The advance width of a glyph in font units.</summary>
    public int AdvanceWidth(int glyph)
    {
        // Entries are 4 bytes, advance first. Glyphs past the last entry share its advance: with 3
        // entries, glyph 10 reads entry 2.
        int index = Math.Min(glyph, m_numberOfHMetrics - 1);
        int offset = m_hmtx + index * 4;
        return offset + 2 <= m_data.Length ? U16(m_data, offset) : 0;
    }

    private int GlyphFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF)
            return 0;
        int t = m_cmapSubtable;
        // The stored value is twice the segment count.
        int segCount = U16(m_data, t + 6) / 2;
        // Four parallel arrays of 2-byte values, with 2 bytes of padding after the end codes. With
        // 2 segments they start at t + 14, t + 20, t + 24 and t + 28.
        int endCodes = t + 14, startCodes = endCodes + segCount * 2 + 2;
        int deltas = startCodes + segCount * 2, rangeOffsets = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        // Binary search, which relies on the segments being sorted and not overlapping.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int end = U16(m_data, endCodes + mid * 2);
            int start = U16(m_data, startCodes + mid * 2);
            if (codepoint > end)
                lo = mid + 1;
            else if (codepoint < start)
                hi = mid - 1;
            else
            {
                int delta = S16(m_data, deltas + mid * 2);
                int rangeOffsetAt = rangeOffsets + mid * 2;
                int rangeOffset = U16(m_data, rangeOffsetAt);
                // No glyph array for this segment: the glyph is the code plus delta, modulo 65536.
                // Code 65 with delta -36 gives glyph 29.
                if (rangeOffset == 0)
                    return (codepoint + delta) & 0xFFFF;
                // The range offset counts from the address of its own entry, so that address is
                // the base; each character then takes 2 bytes.
                int glyph = U16(m_data, rangeOffsetAt + rangeOffset + (codepoint - start) * 2);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    private int GlyphFormat12(int codepoint)
    {
        int t = m_cmapSubtable;
        // Held as long because the file's counts and codes are unsigned 32-bit values.
        long groups = U32(m_data, t + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            // Groups follow a 16-byte header, 12 bytes each: first code, last code, glyph of the
            // first code. A group 65..90 starting at glyph 36 maps 67 to 38.
            int g = t + 16 + (int)mid * 12;
            long start = U32(m_data, g), end = U32(m_data, g + 4);
            if (codepoint < start)
                hi = mid - 1;
            else if (codepoint > end)
                lo = mid + 1;
            else
                return (int)(U32(m_data, g + 8) + (codepoint - start));
        }
        return 0;
    }

    /// <summary>The best Unicode subtable: full repertoire (format 12) before the basic plane (format 4).</summary>
    private static (int Offset, int Format) FindCharacterMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            // Record offsets count from the start of the cmap table.
            int offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 is the basic plane
            // and 10 the full repertoire.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12))
                continue;
            // The first usable subtable wins, and only a format 12 one replaces an earlier format
            // 4.
            if (best < 0 || (format == 12 && bestFormat == 4))
            {
                best = offset;
                bestFormat = format;
            }
        }
        return (best, bestFormat);
    }

    /// <summary>
    /// Scans the table directory for a four-letter tag; -1 when it is absent or its offset lies
    /// beyond the data.
    /// </summary>
    private static int FindTable(byte[] data, string tag)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the table's offset 8
            // bytes in.
            int record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                long offset = U32(data, record + 8);
                return offset < data.Length ? (int)offset : -1;
            }
        }
        return -1;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    private static long U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
