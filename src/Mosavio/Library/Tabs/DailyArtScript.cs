using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Tabs;

/// <summary>The today card: today's daily picture in its tile, "TODAY" and the picture's date.</summary>
public sealed class DailyArtScript : Component
{
    public const string TODAY_TEXT = "TODAY";
    public const string DATE_FORMAT = "MMMM dd";

    public Text? todayText;
    public Text? todayDateText;
    public Button? playNowButton;
    public ImagePreview? ImagePreview;
    public DailyImageInfo? m_dailyImageInfo;

    public void Init(DailyImageInfo picture)
    {
        m_dailyImageInfo = picture;
        ImagePreview?.Init(picture);
        if (todayText is not null)
            todayText.Content = TODAY_TEXT;
        if (todayDateText is not null)
            todayDateText.Content = FormatDate(picture);
        ImagePreview?.LoadIcon();
    }

    /// <summary>The picture's date as "MMMM dd" with English month names; empty when it is no calendar date.</summary>
    public static string FormatDate(DailyImageInfo picture)
    {
        var date = picture.getDateTime();
        return date == DateTime.MinValue ? "" : date.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
    }
}
