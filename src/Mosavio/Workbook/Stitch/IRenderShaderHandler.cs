using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>One stitch style of the camera post-effect.</summary>
public interface IRenderShaderHandler
{
    void Init(IRenderShaderDelegate renderDelegate);
    void OnStart();
    void OnEnd();
    /// <summary>The low resolution the style works at, which the camera draws its picture at.</summary>
    (int Width, int Height)? SourceSize { get; }

    /// <summary>Redraws the source in the style into the destination; null: the camera's rectangle.</summary>
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
    void OnScaleUpdated(float scale);
    string GetName();
}
