namespace Mosavio.Engine.Graphics;

/// <summary>
/// A component beside a camera that redraws the camera's picture: the camera draws into <c>source</c> (of the
/// camera's pixel size, or of <see cref="SourceSize"/> for the first effect), and the effect fills
/// <c>destination</c>: the next effect's source (of the camera's pixel size), or for the last effect null, which is
/// the camera's own rectangle (see <see cref="Blitter"/>).
/// </summary>
public interface ICameraPostEffect
{
    /// <summary>The size the camera's picture is drawn at when this is the first effect, point sampled (an effect
    /// that works at a low resolution gets it without a copy); null: the camera's pixel size.</summary>
    (int Width, int Height)? SourceSize => null;

    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
