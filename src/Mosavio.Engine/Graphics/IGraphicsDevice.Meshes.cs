using System.Numerics;

namespace Mosavio.Engine.Graphics;

public partial interface IGraphicsDevice
{
    /// <summary>
    /// Starts drawing the world through a camera into a pixel rectangle: clip space (-1..1) covers the rectangle;
    /// a clear colour fills it first when given.
    /// </summary>
    void BeginCamera(Rect pixelRect, Matrix4x4 viewProjection, Color? clearColor);

    /// <summary>Draws a mesh placed in the world by a matrix, with a material (null: white, untextured).</summary>
    void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material? material);

    /// <summary>Ends the camera's drawing; later drawing is in screen pixels again.</summary>
    void EndCamera();
}
