using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The palette of a picture: its distinct colours in order of first appearance in the pixel array, less every
/// colour whose alpha is below 0.9 (such a colour can never be painted), with the palette index of every cell.
/// </summary>
internal sealed class BoardPalette
{
    private readonly ColorIndexTable m_table;

    private BoardPalette(List<Color> colors, uint[] packed, int[] cellIndex, int[] cells, ColorIndexTable table)
    {
        Colors = colors;
        Packed = packed;
        CellIndex = cellIndex;
        Cells = cells;
        m_table = table;
    }

    public List<Color> Colors { get; }

    /// <summary>The palette colours packed, in palette order.</summary>
    public uint[] Packed { get; }

    /// <summary>The palette index of every cell, -1 for a cell whose colour is not in the palette.</summary>
    public int[] CellIndex { get; }

    public int Count => Packed.Length;

    /// <summary>The cells of each palette colour: the counts of a board with nothing painted.</summary>
    public int[] Cells { get; }

    /// <summary>The palette index of a colour, -1 when it is not in the palette.</summary>
    public int IndexOf(uint packed) => m_table.IndexOf(packed);

    /// <summary>
    /// One pass over the pixels: each colour gets its palette index when first met (none for a colour that cannot be
    /// painted), each cell its colour's index, and each colour its count.
    /// </summary>
    public static BoardPalette Build(ReadOnlySpan<uint> pixels)
    {
        var distinct = new ColorIndexTable();
        // Palette index of each distinct colour, in order of first appearance; -1 for one that is not painted.
        var paletteIndexOf = new int[16];
        int known = 0;
        var packed = new List<uint>();
        var cells = new int[16];
        var cellIndex = new int[pixels.Length];
        // The first pixel always looks its colour up: its complement is no pixel's previous colour.
        uint previous = pixels.Length > 0 ? ~pixels[0] : 0;
        int index = -1;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            if (p != previous)
            {
                int d = distinct.GetOrAdd(p);
                if (d == known)
                {
                    if (known == paletteIndexOf.Length)
                        Array.Resize(ref paletteIndexOf, known * 2);
                    paletteIndexOf[known++] = PackedColor.IsColored(p) ? packed.Count : -1;
                    if (PackedColor.IsColored(p))
                    {
                        packed.Add(p);
                        if (packed.Count > cells.Length)
                            Array.Resize(ref cells, cells.Length * 2);
                    }
                }
                index = paletteIndexOf[d];
                previous = p;
            }
            cellIndex[i] = index;
            if (index >= 0)
                cells[index]++;
        }

        var table = new ColorIndexTable(packed.Count);
        var colors = new List<Color>(packed.Count);
        foreach (uint colour in packed)
        {
            table.GetOrAdd(colour);
            colors.Add(PackedColor.ToColor(colour));
        }
        return new BoardPalette(colors, packed.ToArray(), cellIndex, cells[..packed.Count], table);
    }

    /// <summary>Uncoloured cells of every palette colour, in one pass.</summary>
    public void CountAll(ReadOnlySpan<uint> result, int[] counts)
    {
        Array.Clear(counts);
        int[] cells = CellIndex;
        for (int i = 0; i < cells.Length; i++)
        {
            int index = cells[i];
            if (index >= 0 && !PackedColor.IsColored(result[i]))
                counts[index]++;
        }
    }

    /// <summary>Uncoloured cells of one palette colour.</summary>
    public int CountOf(ReadOnlySpan<uint> result, int index)
    {
        int n = 0;
        int[] cells = CellIndex;
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] == index && !PackedColor.IsColored(result[i]))
                n++;
        return n;
    }
}
