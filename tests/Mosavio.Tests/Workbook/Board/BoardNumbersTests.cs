/*
 * Checks the two textures behind the numbered grid: a cell texture with one code per picture cell,
 * and an atlas with one block per number. Make creates them through BoardNumbers without building
 * a board, and AtlasBlock cuts one block out for comparison with a separately drawn cell. A code
 * is the palette index plus one, so zero is left to mean no number.
 */
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public class BoardNumbersTests
{
    private const int CELL = NumberColoring.CELL_SIZE;

    /// <summary>
    /// Blocks run along the rows of the atlas: with 32 columns, block 999 is in column 999 % 32 = 7
    /// and row 999 / 32 = 31.
    /// </summary>
    private static Color32[] AtlasBlock(Texture2D atlas, int block)
    {
        int columns = atlas.Width / CELL;
        var pixels = new Color32[CELL * CELL];
        for (int y = 0; y < CELL; y++)
            for (int x = 0; x < CELL; x++)
                pixels[x + y * CELL] = atlas.GetPixelData()[block % columns * CELL + x + (block / columns * CELL + y) * atlas.Width];
        return pixels;
    }

    /// <summary>
    /// The array cellIndex holds one palette index per cell, with -1 for a colour outside the
    /// palette.
    /// </summary>
    private static BoardNumbers Make(int width, int height, int[] cellIndex, int paletteCount)
    {
        var numbers = new BoardNumbers();
        var parent = new SceneObject("board").Transform;
        numbers.Create(new ObjectTemplate("numbers_content"), parent, width, height, cellIndex, paletteCount, NumberTileTests.Drawer(), null, null, null);
        return numbers;
    }

    [Fact]
    public void Each_cell_names_the_atlas_block_of_its_palette_index_plus_one_and_cells_outside_the_palette_name_none()
    {
        using var f = new BoardFixture();
        // 2 by 1 picture: cell 0 has palette index 6 (number 7), cell 1 is not in the palette.
        var numbers = Make(2, 1, [6, -1], paletteCount: 7);

        Assert.Equal((2, 1), (numbers.Cells!.Width, numbers.Cells.Height));
        Assert.Equal(FilterMode.Point, numbers.Cells.FilterMode);
        Assert.Equal(new Color32(7, 0, 0, 255), numbers.Cells.GetPixelData()[0]);
        Assert.Equal(default, numbers.Cells.GetPixelData()[1]);
        Assert.Equal((7 * CELL, CELL), (numbers.Atlas!.Width, numbers.Atlas.Height));
        Assert.Equal(NumberTileTests.Cell(7), AtlasBlock(numbers.Atlas, 6));
        var material = numbers.Object!.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(BoardNumbers.SHADER, material.Shader?.Name);
        Assert.Same(numbers.Atlas, material.MainTexture);
        Assert.Same(numbers.Cells, material.GetTexture(ShaderProperties.CELL_TEX));
        // The first pair is the picture's size in cells, the second the atlas's size in blocks:
        // seven in one row.
        Assert.Equal(new System.Numerics.Vector4(2, 1, 7, 1), material.GetVector(ShaderProperties.CELLS));
    }

    [Fact]
    public void Numbers_from_1000_share_the_border_only_block_so_the_atlas_stays_small_for_any_palette()
    {
        using var f = new BoardFixture();
        var numbers = Make(3, 1, [0, 998, 1499], paletteCount: 1500);

        var codes = numbers.Cells!.GetPixelData();
        // The code is split over two channels, low byte in red and high byte in green: 999 is 231
        // + 3 * 256. Index 1499 would be number 1500 but gets 1000, the shared code.
        Assert.Equal([1, 999, 1000], codes.Select(c => c.r + c.g * 256));
        Assert.Equal(NumberTileTests.Cell(1000), AtlasBlock(numbers.Atlas!, 999));
        Assert.Equal(NumberTileTests.Cell(999), AtlasBlock(numbers.Atlas!, 998));
        // 1000 blocks of 50 by 50 in rows of 32: 1600 by 1600 texels, 10 MB whatever the picture.
        Assert.Equal((1600, 1600), (numbers.Atlas!.Width, numbers.Atlas.Height));
    }
}
