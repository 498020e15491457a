namespace Mosavio.Engine.Graphics;

/// <summary>
/// A component beside a camera that redraws the camera's picture: the camera draws into <c>source</c>, the effect
/// fills <c>destination</c> (both of the camera's pixel size), and the destination is what reaches the screen.
/// </summary>
public interface ICameraPostEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
