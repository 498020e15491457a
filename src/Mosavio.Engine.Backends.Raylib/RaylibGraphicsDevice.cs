/*
 * Draws textures and filled rectangles, keeps the nested clip rectangles, and maintains the GPU
 * copies of engine textures. A draw passes its texture to GpuTexture, which calls Upload for a
 * Texture2D; Upload reuses, updates or recreates the copy stored in the texture's DeviceResource.
 * Positions are flipped against Height, which follows the active render target, so a rectangle
 * must be converted while its own target is current. Replaced copies are only queued for release,
 * and EndFrame frees them once the frame has been shown.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>Draws into the raylib window. Engine coordinates are bottom-left with y up; raylib's are top-left.</summary>
public sealed partial class RaylibGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top alone is the effective
    /// clip. Entries stay in engine coordinates and are flipped when applied.
    /// </summary>
    private readonly Stack<Rect> m_scissors = new();

    public int Width => CurrentTarget?.Width ?? Rl.GetScreenWidth();
    public int Height => CurrentTarget?.Height ?? Rl.GetScreenHeight();

    public void Clear(Color color) => Rl.ClearBackground(ToRaylib(color));

    public void DrawTexture(Texture texture, Rect screenRect, Rect uv, Color tint)
    {
        if (GpuTexture(texture) is not { } gpu)
            return;
        // The pixel rows are stored bottom row first, so the source is read with a negative height.
        var source = new Raylib_cs.Rectangle(uv.x * texture.Width, uv.y * texture.Height, uv.width * texture.Width, -uv.height * texture.Height);
        Rl.DrawTexturePro(gpu, source, ToRaylib(screenRect), Vector2.Zero, 0f, ToRaylib(tint));
    }

    public void DrawRectangle(Rect screenRect, Color color) => Rl.DrawRectangleRec(ToRaylib(screenRect), ToRaylib(color));

    public void PushScissor(Rect screenRect)
    {
        var limit = m_scissors.Count > 0 ? m_scissors.Peek().Intersect(screenRect) : screenRect;
        m_scissors.Push(limit);
        ApplyScissor(limit);
    }

    public void PopScissor()
    {
        if (m_scissors.Count == 0)
            return;
        m_scissors.Pop();
        // raylib holds a single scissor rectangle and ending it removes clipping altogether, so
        // the enclosing one has to be set again.
        if (m_scissors.Count > 0)
            ApplyScissor(m_scissors.Peek());
        else
            Rl.EndScissorMode();
    }

    /// <summary>The GPU copy of a texture, uploaded again when its pixels changed since the last draw.</summary>
    public static Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        var handle = texture.DeviceResource as RaylibTextureHandle;
        // A handle from an earlier window counts as no copy at all, which leads to a fresh upload
        // below.
        if (handle is { IsCurrent: false })
            handle = null;
        if (handle is not null && handle.Version == texture.Version &&
            handle.Texture.Width == texture.Width && handle.Texture.Height == texture.Height)
            return handle.Texture;
        // With an unchanged size the GPU storage is kept and only pixels are rewritten; a new size
        // needs a new texture.
        if (handle is not null && handle.Texture.Width == texture.Width && handle.Texture.Height == texture.Height)
        {
            UpdatePixels(handle.Texture, texture, texture.TakeChangedRegion());
            handle.Version = texture.Version;
            ApplySampling(handle.Texture, texture);
            return handle.Texture;
        }
        // Disposing only queues the old texture, because quads batched earlier in this frame may
        // still sample it.
        handle?.Dispose();
        // The result is dropped on purpose: CreateTexture sends all pixels, so the pending region
        // is already covered.
        texture.TakeChangedRegion();
        var gpu = CreateTexture(texture);
        texture.DeviceResource = new RaylibTextureHandle(gpu, texture.Version);
        return gpu;
    }

    /// <summary>Frees GPU copies of textures that were destroyed or dropped.</summary>
    public void EndFrame()
    {
        RaylibTextureHandle.FreeReleased();
        RaylibMeshHandle.FreeReleased();
        RaylibRenderTargetHandle.FreeReleased();
    }

    private static unsafe Raylib_cs.Texture2D CreateTexture(Texture2D texture)
    {
        fixed (Color32* pixels = texture.GetPixelData())
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Rl.LoadTextureFromImage(image);
            ApplySampling(gpu, texture);
            return gpu;
        }
    }

    /// <summary>
    /// Scratch space shared by all textures; it grows and never shrinks, so its tail may hold
    /// pixels of earlier uploads.
    /// </summary>
    private static Color32[] s_regionRows = [];

    /// <summary>Uploads the changed rectangle only (a painted cell is one pixel, not the whole picture).</summary>
    private static unsafe void UpdatePixels(Raylib_cs.Texture2D gpu, Texture2D texture, (int X, int Y, int W, int H)? region)
    {
        var all = texture.GetPixelData();
        // Without a region, or with one over half the texture, everything is sent. For 100 x 100
        // pixels, 80 x 70 doubles to 11200 > 10000 and goes whole; 50 x 100 gives exactly 10000
        // and goes as a region.
        if (region is not { } r || r.W * r.H * 2 > all.Length)
        {
            fixed (Color32* pixels = all)
                Rl.UpdateTexture(gpu, pixels);
            return;
        }
        int count = r.W * r.H;
        if (s_regionRows.Length < count)
            s_regionRows = new Color32[Math.Max(count, 256)];
        // Packs the rows tightly, as UpdateTextureRec expects. At texture width 100 with X = 10, Y
        // = 2, W = 3, row 1 is read from index 310 and written to index 3.
        for (int row = 0; row < r.H; row++)
            all.AsSpan(r.X + (r.Y + row) * texture.Width, r.W).CopyTo(s_regionRows.AsSpan(row * r.W, r.W));
        // GPU rows are the texture's rows in memory order (bottom row first), so the rectangle keeps its y.
        fixed (Color32* pixels = s_regionRows)
            Rl.UpdateTextureRec(gpu, new Raylib_cs.Rectangle(r.X, r.Y, r.W, r.H), pixels);
    }

    private static void ApplySampling(Raylib_cs.Texture2D gpu, Texture2D texture)
    {
        Rl.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point
            ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat
            ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }

    private void ApplyScissor(Rect r)
    {
        // The top edge in raylib's y-down space: at Height 600, a rectangle with y 100 and height
        // 50 has yMax 150 and top 450.
        int top = (int)MathF.Round(Height - r.yMax);
        Rl.BeginScissorMode((int)MathF.Round(r.x), top, Math.Max(0, (int)MathF.Round(r.width)), Math.Max(0, (int)MathF.Round(r.height)));
    }

    private Raylib_cs.Rectangle ToRaylib(Rect r) => new(r.x, Height - r.yMax, r.width, r.height);

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }
}
