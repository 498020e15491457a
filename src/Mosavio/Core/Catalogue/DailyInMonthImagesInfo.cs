/*
 * Keeps one month's pictures in the order given by the calls; Images hands out the live list, not
 * a copy.
 */
namespace Mosavio.Core.Catalogue;

/// <summary>One month of the daily list.</summary>
public class DailyInMonthImagesInfo
{
    private readonly List<DailyImageInfo> m_images = [];

    public List<DailyImageInfo> Images => m_images;

    public int Month { get; set; } = -1;

    public void Add(DailyImageInfo picture) => m_images.Add(picture);

    public void Insert(int index, DailyImageInfo picture) => m_images.Insert(index, picture);
}
