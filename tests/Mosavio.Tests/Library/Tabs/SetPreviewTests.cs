using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Tabs;

namespace Mosavio.Tests.Library.Tabs;

public class SetPreviewTests
{
    [Theory]
    // A 2:1 cover in a 4:1 area shows its middle half of rows; in a 1:1 area its middle half of columns.
    [InlineData(256, 128, 1000, 250, 0f, 0.25f, 1f, 0.5f)]
    [InlineData(256, 128, 400, 400, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(256, 128, 600, 300, 0f, 0f, 1f, 1f)]
    public void The_cover_is_cropped_about_its_middle_to_fill_the_card_unstretched(int tw, int th, float aw, float ah,
        float x, float y, float w, float h)
    {
        _ = new HeadlessHost();
        var crop = SetPreview.CoverCrop(new Texture2D(tw, th), new Rect(0, 0, aw, ah));
        Assert.Equal((x, y, w, h), (crop.x, crop.y, crop.width, crop.height));
    }
}
