using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Util;

public class MySystemInfoTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, null, true)]      // no density known: the diagonal is infinite
    [InlineData(1080, 1920, 440f, null, false)]   // a phone: 5 inches
    [InlineData(1536, 2048, 264f, null, true)]    // a tablet: 9.7 inches
    [InlineData(1536, 2048, 264f, false, false)]  // the desktop setting wins
    [InlineData(1080, 1920, 440f, true, true)]
    public void IsTablet_measures_the_diagonal_unless_a_setting_decides(int w, int h, float dpi, bool? setting, bool tablet)
    {
        Screen.Set(w, h, dpi);
        MySystemInfo.TabletSetting = setting;
        MySystemInfo.Reset();
        try
        {
            Assert.Equal(tablet, MySystemInfo.IsTablet);
            Screen.Set(w, h, dpi == 0 ? 440f : 0f);
            Assert.Equal(tablet, MySystemInfo.IsTablet); // measured once per run
        }
        finally
        {
            MySystemInfo.TabletSetting = null;
            MySystemInfo.Reset();
        }
    }
}
