/*
 * Checks how Texture2D records changes between uploads: TakeChangedRegion hands over the union of
 * the applied rectangles as x, y, width and height and starts afresh, with null standing for the
 * whole texture.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Tests.Graphics;

public class Texture2DChangedRegionTests
{
    [Fact]
    public void Rectangles_applied_between_uploads_merge_and_a_whole_apply_wins()
    {
        var texture = new Texture2D(10, 8);
        Assert.Null(texture.TakeChangedRegion()); // a new texture is all new

        int version = texture.Version;
        texture.Apply(2, 3, 1, 1);
        texture.Apply(6, 1, 2, 2);
        Assert.True(texture.Version > version);
        // The rectangles span columns 2 to 7 and rows 1 to 3, hence 6 by 3.
        Assert.Equal((2, 1, 6, 3), texture.TakeChangedRegion());

        // From -5, 8 pixels reach up to 3.
        texture.Apply(-5, -5, 8, 8);  // clipped to the texture
        Assert.Equal((0, 0, 3, 3), texture.TakeChangedRegion());

        texture.Apply(1, 1, 1, 1);
        texture.Apply();
        texture.Apply(4, 4, 1, 1);
        Assert.Null(texture.TakeChangedRegion());
    }

    [Fact]
    public void A_rectangle_outside_the_texture_changes_nothing()
    {
        var texture = new Texture2D(4, 4);
        texture.TakeChangedRegion();
        int version = texture.Version;
        texture.Apply(10, 10, 2, 2);
        Assert.Equal(version, texture.Version);
    }
}
