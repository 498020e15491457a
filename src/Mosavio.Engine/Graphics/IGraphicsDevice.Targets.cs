namespace Mosavio.Engine.Graphics;

public partial interface IGraphicsDevice
{
    /// <summary>Sends the drawing into an off-screen target until <see cref="EndRenderTarget"/>; the target's pixels
    /// are the framebuffer meanwhile (its own width and height). Targets nest: the end goes back to the one before.</summary>
    void BeginRenderTarget(RenderTexture target);

    void EndRenderTarget();

    /// <summary>Replaces the destination's pixels with the source scaled to fill it, through the material's shader
    /// when given (the source is bound as its main texture).</summary>
    void Blit(Texture source, RenderTexture destination, Material? material);

    /// <summary>Draws the source scaled into a rectangle of what is being drawn into (the screen or the current
    /// target), through the material's shader when given, blended over what is there.</summary>
    void BlitInto(Texture source, Rect rect, Material? material);

    /// <summary>Like <see cref="BeginRenderTarget"/> for a layer that is later drawn over other pixels with
    /// <see cref="DrawLayer"/>: the target starts transparent and keeps what is drawn into it with its coverage
    /// (premultiplied), so the layer blends as its drawing would have blended by itself.</summary>
    void BeginLayer(RenderTexture target);

    void EndLayer();

    /// <summary>Draws a layer made between <see cref="BeginLayer"/> and <see cref="EndLayer"/> into a rectangle of
    /// what is being drawn into, over what is there.</summary>
    void DrawLayer(RenderTexture layer, Rect rect);

    /// <summary>The pixels of a target, bottom row first.</summary>
    Color32[] ReadPixels(RenderTexture target);
}
