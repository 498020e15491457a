using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>One stitch style of the camera post-effect.</summary>
public interface IRenderShaderHandler
{
    void Init(IRenderShaderDelegate renderDelegate);
    void OnStart();
    void OnEnd();
    void OnRenderImage(RenderTexture source, RenderTexture destination);
    void OnScaleUpdated(float scale);
    string GetName();
}
