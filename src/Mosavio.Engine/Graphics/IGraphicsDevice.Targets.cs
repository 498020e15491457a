namespace Mosavio.Engine.Graphics;

public partial interface IGraphicsDevice
{
    /// <summary>Sends the drawing into an off-screen target until <see cref="EndRenderTarget"/>; the target's pixels
    /// are the framebuffer meanwhile (its own width and height).</summary>
    void BeginRenderTarget(RenderTexture target);

    void EndRenderTarget();

    /// <summary>The pixels of a target, bottom row first.</summary>
    Color32[] ReadPixels(RenderTexture target);
}
