using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// An off-screen target the device draws into (a camera's picture with its depth buffer, a post-effect's pass) and
/// samples like a texture; its pixels live on the device and are read back with <see cref="IGraphicsDevice.ReadPixels"/>.
/// Temporary ones come from a pool: one real target per size in use, kept while some frame still asks for it.
/// </summary>
public sealed class RenderTexture : Texture
{
    public const int MAX_SIZE = 8192;

    private static readonly List<PoolEntry> s_pool = new();
    private static int s_frame;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MAX_SIZE || height > MAX_SIZE)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a size of 1 to {MAX_SIZE}, not {width} by {height}");
        Width = width;
        Height = height;
    }

    /// <summary>Whether the device can draw a camera into a render texture and run full-screen passes over it.</summary>
    public static bool SupportsImageEffects => true;

    /// <summary>The textures the pool holds, taken or free.</summary>
    public static int PooledCount => s_pool.Count;

    /// <summary>A render texture of this size for use within this frame; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, FilterMode filter = FilterMode.Point)
    {
        width = Math.Clamp(width, 1, MAX_SIZE);
        height = Math.Clamp(height, 1, MAX_SIZE);
        for (int i = 0; i < s_pool.Count; i++)
        {
            var entry = s_pool[i];
            if (entry.Taken || entry.Texture.IsDestroyed || entry.Texture.Width != width || entry.Texture.Height != height)
                continue;
            entry.Taken = true;
            entry.LastFrame = s_frame;
            entry.Texture.FilterMode = filter;
            return entry.Texture;
        }
        var texture = new RenderTexture(width, height) { Name = $"temporary {width}x{height}", FilterMode = filter };
        s_pool.Add(new PoolEntry(texture) { Taken = true, LastFrame = s_frame });
        return texture;
    }

    /// <summary>Gives a temporary texture back to the pool; others are left alone.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        foreach (var entry in s_pool)
            if (entry.Texture == texture)
                entry.Taken = false;
    }

    /// <summary>Frees the pooled textures that no request of the frame just drawn asked for (a size that changed).</summary>
    internal static void EndFrame()
    {
        for (int i = s_pool.Count - 1; i >= 0; i--)
        {
            var entry = s_pool[i];
            if (entry.Taken || (entry.LastFrame >= s_frame && !entry.Texture.IsDestroyed))
                continue;
            s_pool.RemoveAt(i);
            DestroyImmediate(entry.Texture);
        }
        s_frame++;
    }

    internal static void ClearPool()
    {
        foreach (var entry in s_pool)
            DestroyImmediate(entry.Texture);
        s_pool.Clear();
    }

    private sealed class PoolEntry(RenderTexture texture)
    {
        public RenderTexture Texture { get; } = texture;
        public bool Taken { get; set; }
        public int LastFrame { get; set; }
    }
}
