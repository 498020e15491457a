using Mosavio.Core.Util;

namespace Mosavio.Core.Catalogue;

/// <summary>An images list (one per category and per set). Its operations keep <see cref="Count"/> in step.</summary>
public class ImagesInfo
{
    private readonly List<ImageInfo> m_images = [];

    public int Version = -1;

    /// <summary>The number of pictures as the document gives it; kept in step by the operations below.</summary>
    public int Count;

    public List<ImageInfo> Images => m_images;

    public void Add(ImageInfo picture)
    {
        m_images.Add(picture);
        Count++;
    }

    public void Insert(int index, ImageInfo picture)
    {
        m_images.Insert(index, picture);
        Count++;
    }

    public void Remove(int index)
    {
        m_images.RemoveAt(index);
        Count--;
    }

    public void Remove(ImageInfo picture)
    {
        if (m_images.Remove(picture))
            Count--;
    }

    public void Clear()
    {
        m_images.Clear();
        Count = 0;
    }

    public void Shuffle() => CoreExtensions.Shuffle(m_images);
}
