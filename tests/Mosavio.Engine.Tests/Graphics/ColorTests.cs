/*
 * Checks that reading a colour channel just below index 0 or just above 3 throws and names the
 * argument.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Tests.Graphics;

public class ColorTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void AChannelOutsideRedToAlphaIsAnArgumentError(int channel)
    {
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => color[channel]);
        Assert.Equal("channel", error.ParamName);
    }
}
