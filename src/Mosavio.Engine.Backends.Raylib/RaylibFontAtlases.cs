using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>A font's atlases by pixel size; the least recently used go when too many sizes are alive (a text
/// that scales in an animation passes through many sizes).</summary>
internal sealed class RaylibFontAtlases
{
    private const int MAXIMUM_SIZES = 24;
    private readonly Dictionary<int, RaylibFontAtlas> m_bySize = new();
    private long m_clock;

    /// <summary>The window these atlases were made in.</summary>
    public int Generation { get; } = RaylibContext.Generation;

    public RaylibFontAtlas Get(Font font, int pixelSize)
    {
        m_clock++;
        if (!m_bySize.TryGetValue(pixelSize, out var atlas))
        {
            if (m_bySize.Count >= MAXIMUM_SIZES)
                DropOldest();
            atlas = new RaylibFontAtlas(font, pixelSize);
            m_bySize[pixelSize] = atlas;
        }
        atlas.LastUse = m_clock;
        return atlas;
    }

    private void DropOldest()
    {
        RaylibFontAtlas? oldest = null;
        foreach (var atlas in m_bySize.Values)
            if (oldest is null || atlas.LastUse < oldest.LastUse)
                oldest = atlas;
        if (oldest is null)
            return;
        m_bySize.Remove(oldest.PixelSize);
        oldest.Dispose();
    }
}
