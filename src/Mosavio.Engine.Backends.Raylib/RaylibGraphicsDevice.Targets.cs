using Mosavio.Engine.Graphics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RenderTexture = Mosavio.Engine.Graphics.RenderTexture;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// Off-screen targets: raylib's texture mode. Their pixels sit in GL's row order, bottom row first like the engine's
/// and like uploaded textures, so they are read back as they are and drawn with the same flipped source rectangle.
/// </summary>
public sealed partial class RaylibGraphicsDevice
{
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    private readonly Stack<RenderTexture> m_targets = new();

    /// <summary>The target being drawn into, or null for the window.</summary>
    private RenderTexture? CurrentTarget => m_targets.Count > 0 ? m_targets.Peek() : null;

    public void BeginRenderTarget(RenderTexture target)
    {
        Rlgl.DrawRenderBatchActive();
        if (m_targets.Count > 0)
            Rl.EndTextureMode();
        m_targets.Push(target);
        Rl.BeginTextureMode(RaylibRenderTargetHandle.Of(target).Target);
    }

    public void EndRenderTarget()
    {
        if (m_targets.Count == 0)
            return;
        Rl.EndTextureMode();
        m_targets.Pop();
        if (m_targets.Count > 0)
            Rl.BeginTextureMode(RaylibRenderTargetHandle.Of(m_targets.Peek()).Target);
    }

    public void Blit(Texture source, RenderTexture destination, Engine.Graphics.Material? material)
    {
        BeginRenderTarget(destination);
        var program = material?.Shader is { } shader ? ProgramOf(shader) : null;
        // A copy replaces what was there, alpha included.
        Rlgl.DisableColorBlend();
        if (program is not null)
        {
            Rl.BeginShaderMode(program.Shader);
            SetUniforms(program, material!);
        }
        DrawTexture(source, new Engine.Graphics.Rect(0, 0, destination.Width, destination.Height), Engine.Graphics.Rect.unit, Engine.Graphics.Color.white);
        Rlgl.DrawRenderBatchActive();
        if (program is not null)
            Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        EndRenderTarget();
    }

    public void BlitInto(Texture source, Engine.Graphics.Rect rect, Engine.Graphics.Material? material)
    {
        Rlgl.DrawRenderBatchActive();
        var program = material?.Shader is { } shader ? ProgramOf(shader) : null;
        if (program is not null)
        {
            Rl.BeginShaderMode(program.Shader);
            SetUniforms(program, material!);
        }
        DrawTexture(source, rect, Engine.Graphics.Rect.unit, Engine.Graphics.Color.white);
        Rlgl.DrawRenderBatchActive();
        if (program is not null)
            Rl.EndShaderMode();
    }

    public void BeginLayer(RenderTexture target)
    {
        BeginRenderTarget(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as on the screen; alpha adds up the coverage. From a transparent start the colour is then
        // premultiplied by that coverage, which is how the layer is drawn over the screen.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndLayer()
    {
        Rl.EndBlendMode();
        EndRenderTarget();
    }

    public void DrawLayer(RenderTexture layer, Engine.Graphics.Rect rect)
    {
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexture(layer, rect, Engine.Graphics.Rect.unit, Engine.Graphics.Color.white);
        Rl.EndBlendMode();
    }

    public unsafe Color32[] ReadPixels(RenderTexture target)
    {
        var image = Rl.LoadImageFromTexture(RaylibRenderTargetHandle.Of(target).Target.Texture);
        try
        {
            var pixels = new Color32[target.Width * target.Height];
            if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == target.Width && image.Height == target.Height)
                new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The GPU image of a texture of either kind, or none for a destroyed or unknown one.</summary>
    private static Raylib_cs.Texture2D? GpuTexture(Texture? texture) => texture switch
    {
        null or { IsDestroyed: true } => null,
        Engine.Graphics.Texture2D cpu => Upload(cpu),
        RenderTexture target => RaylibRenderTargetHandle.Of(target).Sampled(target.FilterMode),
        _ => null,
    };
}
