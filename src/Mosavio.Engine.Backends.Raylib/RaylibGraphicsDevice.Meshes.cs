using System.Numerics;
using Mosavio.Engine.Graphics;
using Raylib_cs;
using Material = Mosavio.Engine.Graphics.Material;
using Mesh = Mosavio.Engine.Graphics.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// World drawing through a camera: the camera's matrix becomes the projection, the viewport its pixel
/// rectangle, and each mesh is one batch with its material's program and uniforms. No face culling: meshes may
/// wind either way. Meshes arrive farthest first and draw without a depth test, except those kept on the device,
/// which are drawn from their buffers in one call with depth testing (the camera's clear clears depth too) and
/// with their back faces culled: their triangles wind counter-clockwise seen from the front.
/// </summary>
public sealed partial class RaylibGraphicsDevice
{
    private const int TRIANGLES = 0x0004;

    private Matrix4x4 m_savedProjection;
    private Matrix4x4 m_savedModelView;

    public void BeginCamera(Engine.Graphics.Rect pixelRect, Matrix4x4 viewProjection, Engine.Graphics.Color? clearColor)
    {
        Rlgl.DrawRenderBatchActive();
        m_savedProjection = Rlgl.GetMatrixProjection();
        m_savedModelView = Rlgl.GetMatrixModelview();
        int x = (int)MathF.Round(pixelRect.x), y = (int)MathF.Round(pixelRect.y);
        int w = (int)MathF.Round(pixelRect.width), h = (int)MathF.Round(pixelRect.height);
        if (clearColor is { } clear)
        {
            Rl.BeginScissorMode(x, Height - y - h, w, h);
            Rl.ClearBackground(ToRaylib(clear));
            Rl.EndScissorMode();
        }
        Rlgl.Viewport(x, y, w, h);
        // raylib keeps matrices for column vectors; ours are for row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material? material)
    {
        var program = material?.Shader is { } shader ? ProgramOf(shader) : null;
        if (mesh.KeepOnDevice && RaylibMeshHandle.Of(mesh) is { } onDevice)
        {
            DrawFromDevice(onDevice, localToWorld, material, program);
            return;
        }
        if (program is not null)
        {
            Rl.BeginShaderMode(program.Shader);
            SetUniforms(program, material!);
        }
        var tint = program is null && material is not null ? material.Color : Engine.Graphics.Color.white;
        var tiling = program is null && material is not null ? material.TilingOf(Material.MAIN_TEXTURE) : new Vector4(1, 1, 0, 0);
        var triangles = mesh.Triangles;
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        // After Begin: a change of drawing mode resets the batch's texture.
        Rlgl.Begin(TRIANGLES);
        Rlgl.SetTexture(TextureId(material?.MainTexture));
        foreach (int index in triangles)
        {
            Color32 color = mesh.ColorAt(index) * tint;
            Rlgl.Color4ub(color.r, color.g, color.b, color.a);
            var uv = mesh.UvAt(index);
            Rlgl.TexCoord2f(uv.X * tiling.X + tiling.Z, uv.Y * tiling.Y + tiling.W);
            var p = Vector3.Transform(mesh.Vertices[index], localToWorld);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
        // Drawn now, so that the next mesh's uniforms cannot reach this one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (program is not null)
            Rl.EndShaderMode();
    }

    public void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, CurrentTarget?.Width ?? Rl.GetRenderWidth(), CurrentTarget?.Height ?? Rl.GetRenderHeight());
        Rlgl.SetMatrixProjection(m_savedProjection);
        Rlgl.SetMatrixModelView(m_savedModelView);
    }

    private Raylib_cs.Material m_deviceMaterial;
    private Raylib_cs.Shader m_defaultShader;
    private int m_deviceMaterialGeneration = -1;

    /// <summary>
    /// One call over the mesh's buffers. The main texture is sampler "texture0"; the material's other textures go to
    /// the next units in name order, each bound to the sampler of its own name.
    /// </summary>
    private unsafe void DrawFromDevice(RaylibMeshHandle mesh, Matrix4x4 localToWorld, Material? material, RaylibShaderHandle? program)
    {
        if (!RaylibContext.IsCurrent(m_deviceMaterialGeneration))
        {
            m_deviceMaterial = Rl.LoadMaterialDefault();
            m_defaultShader = m_deviceMaterial.Shader;
            m_deviceMaterialGeneration = RaylibContext.Generation;
        }
        var target = m_deviceMaterial;
        target.Shader = program?.Shader ?? m_defaultShader;
        for (int i = 0; i < MAX_MAPS; i++)
            target.Maps[i].Texture = default;
        target.Maps[0].Texture = DeviceTexture(material?.MainTexture);
        target.Maps[0].Color = ToRaylib(program is null && material is not null ? material.Color : Engine.Graphics.Color.white);
        if (program is not null && material is not null)
        {
            SetUniforms(program, material);
            int unit = 1;
            foreach (var (name, texture) in material.Textures.OrderBy(t => t.Key, StringComparer.Ordinal))
                if (name != Material.MAIN_TEXTURE && unit < MAX_MAPS && texture is Engine.Graphics.Texture2D cpu && !cpu.IsDestroyed &&
                    program.Location(name) is var location and >= 0)
                {
                    target.Maps[unit].Texture = Upload(cpu);
                    target.Shader.Locs[MAP_DIFFUSE_LOCATION + unit] = location;
                    unit++;
                }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rl.DrawMesh(mesh.Mesh, target, Matrix4x4.Transpose(localToWorld));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private const int MAX_MAPS = 12;
    private const int MAP_DIFFUSE_LOCATION = (int)ShaderLocationIndex.MapAlbedo;

    private static Raylib_cs.Texture2D DeviceTexture(Texture? texture) =>
        texture is Engine.Graphics.Texture2D cpu && !cpu.IsDestroyed ? Upload(cpu) : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static RaylibShaderHandle? ProgramOf(Engine.Graphics.Shader shader)
    {
        if (shader.DeviceResource is not RaylibShaderHandle handle || !RaylibContext.IsCurrent(handle.Generation))
            shader.DeviceResource = handle = RaylibShaderHandle.Load(shader);
        return handle.IsValid ? handle : null;
    }

    private static unsafe void SetUniforms(RaylibShaderHandle program, Material material)
    {
        var shader = program.Shader;
        foreach (var (name, value) in material.FloatValues)
            if (program.Location(name) is var location and >= 0)
                Rl.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
        foreach (var (name, value) in material.VectorValues)
            if (program.Location(name) is var location and >= 0)
                Rl.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
        var mainTiling = material.TilingOf(Material.MAIN_TEXTURE);
        if (program.TilingLocation(Material.MAIN_TEXTURE) is var mainLocation and >= 0)
            Rl.SetShaderValue(shader, mainLocation, &mainTiling, ShaderUniformDataType.Vec4);
        foreach (var (name, value) in material.TilingValues)
            if (name != Material.MAIN_TEXTURE && program.TilingLocation(name) is var location and >= 0)
            {
                var st = value;
                Rl.SetShaderValue(shader, location, &st, ShaderUniformDataType.Vec4);
            }
        foreach (var sampler in program.Samplers)
            if (program.Location(sampler) is var location and >= 0)
                Rl.SetShaderValueTexture(shader, location, GpuTexture(material.GetTexture(sampler)) ?? Upload(ClearTexture));
    }

    private static uint TextureId(Texture? texture) => GpuTexture(texture)?.Id ?? Rlgl.GetTextureIdDefault();

    private static Engine.Graphics.Texture2D? s_clear;

    /// <summary>What a sampler the material leaves unset reads: one transparent pixel (an unbound sampler would
    /// read whatever unit 0 holds, the main texture).</summary>
    private static Engine.Graphics.Texture2D ClearTexture =>
        s_clear is { IsDestroyed: false } ? s_clear : s_clear = new Engine.Graphics.Texture2D(1, 1) { Name = "unset sampler" };
}
