/*
 * Checks quarter turns of textures by GameHelper and the cell array operations of Helper. The
 * texture tests create a HeadlessHost first, then follow numbered pixels from source to result;
 * the cell test compares whole arrays.
 */
using Mosavio.Core.Util;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Tests.Core.Util;

public class GameHelperTests
{
    private static Texture2D Numbered(int w, int h)
    {
        var texture = new Texture2D(w, h);
        var pixels = texture.GetPixelData();
        // Red holds the pixel index, so pixels differ from each other and a misplaced one is
        // noticed.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)i, (byte)(i * 7), 0, 255);
        return texture;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_by_n_picture_turns_into_n_by_one(bool clockwise)
    {
        _ = new HeadlessHost();
        var turned = GameHelper.Rotate(Numbered(1, 5), clockwise);
        Assert.Equal((5, 1), (turned.Width, turned.Height));
    }

    [Fact]
    public void Clockwise_moves_the_top_left_corner_to_the_top_right()
    {
        _ = new HeadlessHost();
        var source = Numbered(3, 2);
        var turned = GameHelper.Rotate(source, clockwise: true);
        // Row 0 is the bottom row. The 3 by 2 source becomes 2 wide and 3 tall, so its top left
        // (0, 1) lands at (1, 2) and its bottom right (2, 0) at (0, 0).
        Assert.Equal(source.GetPixel(0, 1), turned.GetPixel(1, 2));
        Assert.Equal(source.GetPixel(2, 0), turned.GetPixel(0, 0));
    }

    [Fact]
    public void Clockwise_then_counter_clockwise_gives_the_source_back_and_logs()
    {
        _ = new HeadlessHost();
        var lines = new List<string>();
        Log.MessageLogged += (_, text) => lines.Add(text);
        var source = Numbered(4, 3);
        var back = GameHelper.Rotate(GameHelper.Rotate(source, true), false);
        Assert.Equal(source.GetPixels32(), back.GetPixels32());
        Assert.Equal(2, lines.Count(l => l == "TextureScaleX Rotate"));
    }

    [Fact]
    public void Cell_helpers_flip_double_and_frame()
    {
        short[] cells = [1, 2, 3, 4, 5, 6];  // 3 wide, 2 tall
        // Each cell becomes a 2 by 2 block, so 3 by 2 grows to 6 by 4.
        Assert.Equal(new short[] { 1, 1, 2, 2, 3, 3, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 4, 4, 5, 5, 6, 6 },
            Helper.Double(cells, 3, 2));
        // A border of zeros one cell wide makes the result 5 by 4.
        Assert.Equal(new short[] { 0, 0, 0, 0, 0, 0, 1, 2, 3, 0, 0, 4, 5, 6, 0, 0, 0, 0, 0, 0 },
            Helper.Around(cells, 3, 2));
        // The rows change places while the order inside each row stays.
        Assert.Equal(new short[] { 4, 5, 6, 1, 2, 3 }, Helper.ReverseX(cells, 3, 2));
    }
}
