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

    /// <summary>Two passes over the pixels: distinct colours with a per-cell index, then the mapping onto the palette.</summary>
    public static BoardPalette Build(ReadOnlySpan<uint> pixels)
    {
        var distinct = new ColorIndexTable();
        var seen = new List<uint>();
        var cellIndex = new int[pixels.Length];
        uint previous = 0;
        int previousIndex = -1;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            if (p != previous || previousIndex < 0)
            {
                previousIndex = distinct.GetOrAdd(p);
                if (previousIndex == seen.Count)
                    seen.Add(p);
                previous = p;
            }
            cellIndex[i] = previousIndex;
        }

        var remap = new int[seen.Count];
        var colors = new List<Color>(seen.Count);
        var packed = new List<uint>(seen.Count);
        var table = new ColorIndexTable(seen.Count);
        for (int d = 0; d < seen.Count; d++)
        {
            if (!PackedColor.IsColored(seen[d]))
            {
                remap[d] = -1;
                continue;
            }
            remap[d] = table.GetOrAdd(seen[d]);
            packed.Add(seen[d]);
            colors.Add(PackedColor.ToColor(seen[d]));
        }
        var cells = new int[packed.Count];
        for (int i = 0; i < cellIndex.Length; i++)
        {
            int index = remap[cellIndex[i]];
            cellIndex[i] = index;
            if (index >= 0)
                cells[index]++;
        }
        return new BoardPalette(colors, packed.ToArray(), cellIndex, cells, table);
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
