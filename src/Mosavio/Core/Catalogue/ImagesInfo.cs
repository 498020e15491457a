namespace Mosavio.Core.Catalogue;

/// <summary>An images list (one per category and per set).</summary>
public class ImagesInfo : CountedList<ImageInfo>
{
    public List<ImageInfo> Images => Entries;

    /// <summary>Removes the first picture with the same id; the count drops only when one was removed.</summary>
    public void Remove(ImageInfo picture)
    {
        if (Entries.Remove(picture))
            Count--;
    }
}
