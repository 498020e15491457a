using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

public sealed partial class HeadlessGraphicsDevice
{
    private readonly List<MeshDraw> m_meshDraws = new();
    private int m_cameraIndex = -1;
    private Rect m_cameraRect;

    /// <summary>One mesh drawn in this frame: which camera of the frame (0 first) and its rectangle, the mesh, its
    /// placement and its material.</summary>
    public readonly record struct MeshDraw(int Camera, Rect PixelRect, Mesh Mesh, Matrix4x4 LocalToWorld, Material? Material);

    /// <summary>The meshes drawn since the frame began (the screen was cleared), in drawing order.</summary>
    public IReadOnlyList<MeshDraw> MeshDraws => m_meshDraws;

    /// <summary>The cameras that began drawing in this frame.</summary>
    public int CamerasDrawn => m_cameraIndex + 1;

    public void BeginCamera(Rect pixelRect, Matrix4x4 viewProjection, Color? clearColor)
    {
        m_cameraIndex++;
        m_cameraRect = pixelRect;
        NoteTargetClear(clearColor);
    }

    partial void NoteTargetClear(Color? clearColor);

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material? material)
    {
        DrawCalls++;
        m_meshDraws.Add(new MeshDraw(m_cameraIndex, m_cameraRect, mesh, localToWorld, material));
    }

    public void EndCamera()
    {
        // The draws are recorded as they come: nothing to finish.
    }

    private void ClearMeshDraws()
    {
        m_meshDraws.Clear();
        m_cameraIndex = -1;
        TargetsDrawn.Clear();
    }
}
