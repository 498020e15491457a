namespace Mosavio.Engine.Graphics;

/// <summary>One stage of drawing a frame (the cameras, the user interface, overlays).</summary>
public interface IRenderPass
{
    /// <summary>Lower orders draw first.</summary>
    int Order { get; }

    void Render(IGraphicsDevice device);
}
