/*
 * Pins down the crop arithmetic of CropLayout in plain numbers, without a host or a window.
 * Rectangles are fractions of the photo, from 0 to 1 on both axes, so a crop that is square in
 * pixels has unequal width and height unless the photo is square. The tests call the static
 * methods directly, and the rectangle checks go through Near, which compares to four decimals so
 * that float rounding does not fail a case.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Creation;

namespace Mosavio.Tests.Library.Creation;

public class CropLayoutTests
{
    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
        Assert.Equal(expected.width, actual.width, 4);
        Assert.Equal(expected.height, actual.height, 4);
    }

    [Theory]
    [InlineData(1024, 768, 1f, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1024, 768, 2f, 0.3125f, 0.25f, 0.375f, 0.5f)]
    [InlineData(768, 1024, 1f, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(500, 500, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(500, 500, 4f, 0.375f, 0.375f, 0.25f, 0.25f)]
    public void The_crop_is_the_largest_square_divided_by_the_zoom_about_the_centre(int w, int h, float zoom,
        float x, float y, float width, float height)
    {
        // For 1024 x 768 at zoom 1 the side is 768 pixels: width 768 / 1024 = 0.75, height 1, x =
        // (1 - 0.75) / 2 = 0.125.
        Near(new Rect(x, y, width, height), CropLayout.Fit(Rect.unit, zoom, w, h));
    }

    [Fact]
    public void Zooming_keeps_a_moved_crop_centre_and_the_photo_edge()
    {
        var moved = new Rect(0f, 0.25f, 0.375f, 0.5f); // zoom 2 at the left edge of a 1024 x 768 photo
        // The moved centre is (0.1875, 0.5). A width of 0.75 about it would start at -0.1875, so x
        // is pushed back to 0.
        Near(new Rect(0f, 0f, 0.75f, 1f), CropLayout.Fit(moved, 1f, 1024, 768));
        // Here no edge is reached, so the centre stays: x = 0.1875 - 0.1875 / 2 = 0.09375.
        Near(new Rect(0.09375f, 0.375f, 0.1875f, 0.25f), CropLayout.Fit(moved, 4f, 1024, 768));
    }

    [Theory]
    [InlineData(-0.2f, 0.1f, 0f, 0.1f)]
    [InlineData(0.8f, 0.1f, 0.5f, 0.1f)]
    [InlineData(0.1f, -3f, 0.1f, 0f)]
    [InlineData(0.1f, 0.9f, 0.1f, 0.5f)]
    [InlineData(-1f, 2f, 0f, 0.5f)]
    public void Borders_put_the_crop_back_inside_the_photo(float x, float y, float expectedX, float expectedY)
    {
        // A crop of size 0.5 may start between 0 and 0.5; the axes are clamped apart and the size
        // is kept.
        Near(new Rect(expectedX, expectedY, 0.5f, 0.5f), CropLayout.CheckBorders(new Rect(x, y, 0.5f, 0.5f)));
    }

    [Fact]
    public void A_drag_moves_the_crop_against_the_finger_and_stops_at_the_edges()
    {
        var crop = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
        // The move is the drag over the picture width, times the crop size, subtracted: 100 / 500
        // x 0.5 = 0.1 off x, and 0.05 added to y.
        Near(new Rect(0.15f, 0.3f, 0.5f, 0.5f), CropLayout.Drag(crop, new Vector2(100f, -50f), 500f));
        Near(new Rect(0f, 0.5f, 0.5f, 0.5f), CropLayout.Drag(crop, new Vector2(5000f, -5000f), 500f));
        Near(crop, CropLayout.Drag(crop, new Vector2(100f, 100f), 0f)); // a picture of no width takes no drag
    }

    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(3f, 3f)]
    [InlineData(50f, 5f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void The_zoom_stays_within_one_to_five_whatever_it_is_given(float zoom, float expected)
    {
        // Positive infinity gives 1, not the upper limit 5: a value that is not finite falls back
        // to no zoom.
        Assert.Equal(expected, CropLayout.ClampZoom(zoom));
    }
}
