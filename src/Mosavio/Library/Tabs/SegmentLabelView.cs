using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;

namespace Mosavio.Library.Tabs;

/// <summary>A month header of the daily calendar: the year and the month's name.</summary>
public sealed class SegmentLabelView : Component, IRecycledRow
{
    public const string DATE_FORMAT = "yyyy MMMM";

    public Text? m_text;
    public int m_index = -1;

    /// <summary>The month shown; -1 = free. The header shows exactly for a month of 0 or more.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            m_index = value;
            SceneObject.SetActive(value >= 0);
        }
    }

    public void SetMonth(int year, int month)
    {
        if (m_text is not null)
            m_text.Content = FormatMonth(year, month);
    }

    /// <summary>"yyyy MMMM" of the month's 20th day with English month names; empty for no real month.</summary>
    public static string FormatMonth(int year, int month) =>
        year is >= 1 and <= 9999 && month is >= 1 and <= 12
            ? new DateTime(year, month, 20).ToString(DATE_FORMAT, CultureInfo.InvariantCulture)
            : "";
}
