/*
 * Checks the pixels of number tiles and the digit images they are made from. Cell draws one number
 * into an empty buffer, Block cuts out the place where a digit should be, and InkOutside counts
 * whatever was drawn elsewhere. Together they prove that the right digit is in the right place and
 * that nothing else is in the cell. Buffers run row by row from the bottom, so a pixel's index is
 * x + y * width.
 */
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public class NumberTileTests
{
    private const int CELL = NumberColoring.CELL_SIZE;
    /// <summary>
    /// The same grey that Drawer passes in, converted to bytes so that it can be compared with
    /// drawn pixels.
    /// </summary>
    private static readonly Color32 BORDER = new Color(0.5f, 0.5f, 0.5f, 1);

    private static Color32[][] Digits() =>
        BoardImages.DIGIT_NAMES.Select(n => BoardImages.Load(n)!.GetPixelData()).ToArray();

    internal static NumberTileDrawer Drawer() => new(Digits(), new Color(0.5f, 0.5f, 0.5f, 1), 1);

    internal static Color32[] Cell(int number)
    {
        // A new array is fully transparent, so any alpha other than zero afterwards was drawn.
        var cell = new Color32[CELL * CELL];
        Drawer().DrawCell(cell, CELL, 0, 0, number);
        return cell;
    }

    /// <summary>The pixels of a block of a cell, rows bottom first.</summary>
    private static Color32[] Block(Color32[] cell, int x0, int y0, int w, int h)
    {
        var block = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                block[x + y * w] = cell[x0 + x + (y0 + y) * CELL];
        return block;
    }

    /// <summary>Pixels of the cell's inside (within the border) drawn outside the given blocks.</summary>
    private static int InkOutside(Color32[] cell, params (int X, int Y, int W, int H)[] blocks)
    {
        int ink = 0;
        // Skips the outermost pixel on each side, because the border would otherwise count as ink.
        for (int y = 1; y < CELL - 1; y++)
            for (int x = 1; x < CELL - 1; x++)
                if (cell[x + y * CELL].a != 0 && !blocks.Any(b => x >= b.X && x < b.X + b.W && y >= b.Y && y < b.Y + b.H))
                    ink++;
        return ink;
    }

    [Fact]
    public void One_and_two_digit_numbers_are_the_digit_images_at_their_places()
    {
        var digits = Digits();
        var seven = Cell(7);
        Assert.Equal(digits[7], Block(seven, 18, 15, 14, 20));
        Assert.Equal(0, InkOutside(seven, (18, 15, 14, 20)));

        var fortyTwo = Cell(42);
        // Two digits cover columns 9 to 22 and 26 to 39, a single one 18 to 31. Block equality
        // shows that the image is copied unscaled and unblended.
        Assert.Equal(digits[4], Block(fortyTwo, 9, 15, 14, 20));
        Assert.Equal(digits[2], Block(fortyTwo, 26, 15, 14, 20));
        Assert.Equal(0, InkOutside(fortyTwo, (9, 15, 14, 20), (26, 15, 14, 20)));
    }

    [Fact]
    public void Three_digit_numbers_are_small_digits_and_four_digit_numbers_have_none()
    {
        var cell = Cell(123);
        // The three blocks touch but do not overlap: columns 3 to 10, 11 to 18 and 19 to 26.
        Assert.Equal(0, InkOutside(cell, (3, 9, 8, 12), (11, 9, 8, 12), (19, 9, 8, 12)));
        var blocks = new[] { Block(cell, 3, 9, 8, 12), Block(cell, 11, 9, 8, 12), Block(cell, 19, 9, 8, 12) };
        // An empty cell would pass the check for stray ink too, so each block must hold at least
        // 10 clearly visible pixels of its 96.
        Assert.All(blocks, b => Assert.True(b.Count(p => p.a > 128) >= 10, "a small digit is drawn"));
        Assert.NotEqual(blocks[0], blocks[1]);
        Assert.NotEqual(blocks[1], blocks[2]);
        // The same digit must look the same in the first and the last place.
        Assert.Equal(Block(Cell(111), 3, 9, 8, 12), Block(Cell(111), 19, 9, 8, 12));

        // Without blocks the count covers the whole inside, so zero means that only the border is
        // drawn.
        Assert.Equal(0, InkOutside(Cell(1000)));
        Assert.Equal(0, InkOutside(Cell(1646)));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1000)]
    public void Every_numbered_cell_has_a_one_pixel_border_all_round(int number)
    {
        var cell = Cell(number);
        for (int k = 0; k < CELL; k++)
        {
            Assert.Equal(BORDER, cell[k]);                          // bottom row
            Assert.Equal(BORDER, cell[k + (CELL - 1) * CELL]);      // top row
            Assert.Equal(BORDER, cell[k * CELL]);                   // left column
            Assert.Equal(BORDER, cell[CELL - 1 + k * CELL]);        // right column
        }
        // The pixel diagonally inside the corner is clear, so the border is no thicker than one
        // pixel.
        Assert.Equal(0, cell[1 + CELL].a);
    }

    [Fact]
    public void Digit_images_are_ours_in_the_asked_size_with_ink_and_clear_paper()
    {
        foreach (var name in BoardImages.DIGIT_NAMES)
        {
            var digit = BoardImages.Load(name)!;
            Assert.Equal((14, 20), (digit.Width, digit.Height));
            var pixels = digit.GetPixelData();
            // An image has 14 * 20 = 280 pixels. The lower limit catches an empty image, the upper
            // one a filled box.
            Assert.InRange(pixels.Count(p => p.a > 200), 25, 140);
            Assert.Equal(0, pixels[0].a);
        }
        // Joins the alpha values of each image into one string; ten distinct strings mean that no
        // two digits share a shape.
        Assert.Equal(10, BoardImages.DIGIT_NAMES.Select(n => string.Concat(BoardImages.Load(n)!.GetPixelData().Select(p => p.a))).Distinct().Count());
        Assert.Equal(TextureWrapMode.Repeat, BoardImages.Load(BoardImages.GRID_CELL)!.WrapMode);
        // An unknown name gives null rather than an exception.
        Assert.Null(BoardImages.Load("number_ten"));
    }
}
