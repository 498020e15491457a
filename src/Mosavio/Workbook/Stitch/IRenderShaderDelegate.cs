using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>What a stitch style may ask of the view that hosts it.</summary>
public interface IRenderShaderDelegate
{
    void OnScaleChanged(float scale);
    void OnChangeViewport(Rect viewport);
}
