/*
 * Keeps a raylib mesh in step with an engine mesh. Of is the way in: it reuses the handle stored
 * in the mesh's DeviceResource while that handle's window is current and sends what changed,
 * otherwise it uploads everything and stores a new handle. SendChanges writes the changed colours
 * and second uv into the arrays Upload allocated, then copies that part to the GPU. Positions,
 * first uv, normals and indices go out only in Upload, so changing them does not reach a handle
 * that is reused.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// The device copy of a mesh kept on the GPU: vertex buffers made once, and only the changed range of colours and
/// second uv sent again. Freed like textures: queued by dispose or collection, released on the window's thread.
/// </summary>
internal sealed class RaylibMeshHandle : RaylibDeviceHandle<Raylib_cs.Mesh>
{
    /// <summary>Indices are 16-bit on the device.</summary>
    public const int MAX_VERTICES = ushort.MaxValue + 1;

    /// <summary>
    /// Positions in raylib's own order of a mesh's vertex buffers, as UpdateMeshBuffer expects
    /// them.
    /// </summary>
    private const int COLOR_BUFFER = 3;
    private const int UV2_BUFFER = 5;

    private RaylibMeshHandle(Raylib_cs.Mesh mesh) : base(mesh)
    {
    }

    public Raylib_cs.Mesh Mesh => Resource;

    /// <summary>The device copy of <paramref name="mesh"/>, made or brought up to date; null when it is too large.</summary>
    public static RaylibMeshHandle? Of(Graphics.Mesh mesh)
    {
        // A handle from an earlier window names buffers that went with it, so it counts as missing
        // and the mesh is uploaded anew.
        if (mesh.DeviceResource is RaylibMeshHandle handle && RaylibContext.IsCurrent(handle.Generation))
        {
            handle.SendChanges(mesh);
            return handle;
        }
        // With 65536 vertices the highest index is 65535, the last one a ushort holds.
        if (mesh.Vertices.Length > MAX_VERTICES)
        {
            Log.Error($"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices, more than {MAX_VERTICES}; it is drawn vertex by vertex");
            mesh.KeepOnDevice = false;
            return null;
        }
        // The upload below sends every vertex, so the pending range is taken and dropped; left in
        // place, it would be sent a second time by the next call.
        mesh.TakeChangedVertexRange();
        handle = new RaylibMeshHandle(Upload(mesh));
        mesh.DeviceResource = handle;
        return handle;
    }

    private static unsafe Raylib_cs.Mesh Upload(Graphics.Mesh source)
    {
        int n = source.Vertices.Length;
        var mesh = new Raylib_cs.Mesh(n, source.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var uv2 = mesh.TexCoords2As<Vector2>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color32>();
        for (int i = 0; i < n; i++)
        {
            positions[i] = source.Vertices[i];
            uv[i] = source.UvAt(i);
            // The second uv and the normals may be shorter than the vertices, or empty: the rest
            // get zero and +Z.
            uv2[i] = i < source.Uv2.Length ? source.Uv2[i] : Vector2.Zero;
            normals[i] = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitZ;
            colors[i] = source.ColorAt(i);
        }
        var indices = mesh.IndicesAs<ushort>();
        // The cast loses nothing for an index that names a vertex, because Of has already refused
        // larger meshes.
        for (int i = 0; i < source.Triangles.Length; i++)
            indices[i] = (ushort)source.Triangles[i];
        // True asks for dynamic buffers, which suit the later partial updates.
        Rl.UploadMesh(ref mesh, true);
        return mesh;
    }

    private unsafe void SendChanges(Graphics.Mesh source)
    {
        if (source.TakeChangedVertexRange() is not { } range)
            return;
        // Cuts the range to the uploaded vertices: with 100 of them, first 90 and count 20 become
        // 90 and 10. A range wholly past the end gets count 0 and must return below, as there is
        // no element to pin.
        int first = Math.Clamp(range.First, 0, Mesh.VertexCount), count = Math.Clamp(range.Count, 0, Mesh.VertexCount - first);
        if (count == 0)
            return;
        var colors = Mesh.ColorsAs<Color32>();
        var uv2 = Mesh.TexCoords2As<Vector2>();
        for (int i = first; i < first + count; i++)
        {
            colors[i] = source.ColorAt(i);
            uv2[i] = i < source.Uv2.Length ? source.Uv2[i] : Vector2.Zero;
        }
        fixed (Color32* c = &colors[first])
            Rl.UpdateMeshBuffer(Mesh, COLOR_BUFFER, c, count * sizeof(Color32), first * sizeof(Color32));
        // Size and offset are in bytes: first 90 and count 10 send 80 bytes at offset 720, since a
        // Vector2 takes 8.
        fixed (Vector2* t = &uv2[first])
            Rl.UpdateMeshBuffer(Mesh, UV2_BUFFER, t, count * sizeof(Vector2), first * sizeof(Vector2));
    }

    public static void FreeReleased() => FreeReleased(Rl.UnloadMesh);
}
