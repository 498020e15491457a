/*
 * Redirects drawing into a render texture and copies its pixels back to managed memory, getting
 * the raylib resource from RaylibRenderTargetHandle.Of; m_target is set between begin and end, so
 * an end without a begin does nothing.
 */
using Mosavio.Engine.Graphics;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>Off-screen targets: raylib's texture mode, read back in GL row order, which is the engine's (bottom row first).</summary>
public sealed partial class RaylibGraphicsDevice
{
    private RenderTexture? m_target;

    public void BeginRenderTarget(RenderTexture target)
    {
        // Draws batched so far belong to the previous target, so they are flushed before the
        // switch.
        Rlgl.DrawRenderBatchActive();
        m_target = target;
        Rl.BeginTextureMode(RaylibRenderTargetHandle.Of(target).Target);
    }

    public void EndRenderTarget()
    {
        if (m_target is null)
            return;
        Rl.EndTextureMode();
        m_target = null;
    }

    public unsafe Color32[] ReadPixels(RenderTexture target)
    {
        var image = Rl.LoadImageFromTexture(RaylibRenderTargetHandle.Of(target).Target.Texture);
        try
        {
            var pixels = new Color32[target.Width * target.Height];
            // Only a matching image is copied, 8 pixels for a 4x2 target; otherwise the array
            // keeps its default values.
            if (image.Format == Raylib_cs.PixelFormat.UncompressedR8G8B8A8 && image.Width == target.Width && image.Height == target.Height)
                new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
