using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// Draws every camera, lowest depth first, those with a target texture before the screen's. Each camera draws the
/// renderers it sees that lie in its view, farthest first (painter's order; only meshes kept on the device test
/// depth); renderers at the same depth keep their creation order.
/// </summary>
internal sealed class CameraRenderPass : IRenderPass
{
    public static readonly CameraRenderPass Instance = new();

    /// <summary>
    /// List.Sort is not stable, so the creation sequence must break ties; without it, renderers at
    /// equal depth could swap places between frames.
    /// </summary>
    private static readonly Comparison<DrawItem> s_farthestFirst = (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);

    private readonly List<Camera> m_cameras = new();
    private readonly List<DrawItem> m_items = new();
    private readonly List<ICameraPostEffect> m_effects = new();

    public int Order => RenderPasses.CAMERAS;

    public void Render(IGraphicsDevice device)
    {
        m_cameras.Clear();
        foreach (var camera in Camera.AllCameras)
            if (camera.IsActiveAndEnabled)
                InsertByDepth(camera);
        foreach (var camera in m_cameras)
            if (camera.TargetTexture is { } target)
                RenderInto(camera, target, device);
        foreach (var camera in m_cameras)
            if (camera.TargetTexture is null)
                RenderCamera(camera, device);
    }

    /// <summary>
    /// The camera's TargetTexture should already be this target, because its PixelRect and aspect
    /// are measured from that property and not from the argument.
    /// </summary>
    internal static void RenderInto(Camera camera, RenderTexture target, IGraphicsDevice device)
    {
        device.BeginRenderTarget(target);
        Instance.RenderCamera(camera, device);
        device.EndRenderTarget();
    }

    private void InsertByDepth(Camera camera)
    {
        // Walks back only past strictly greater depths, so cameras of equal depth keep the order
        // they were found in. With depths 0 and 2 listed, a camera of depth 1 moves from index 2
        // to 1.
        int at = m_cameras.Count;
        while (at > 0 && m_cameras[at - 1].Depth > camera.Depth)
            at--;
        m_cameras.Insert(at, camera);
    }

    private void RenderCamera(Camera camera, IGraphicsDevice device)
    {
        var pixels = camera.PixelRect;
        if (pixels.width <= 0 || pixels.height <= 0)
            return;
        CollectEffects(camera);
        if (m_effects.Count == 0)
        {
            DrawWorld(camera, device, pixels);
            return;
        }
        int width = Math.Max(1, (int)MathF.Round(pixels.width)), height = Math.Max(1, (int)MathF.Round(pixels.height));
        // The world is drawn once, straight at the size the first effect works at.
        var size = m_effects[0].SourceSize;
        var (sourceWidth, sourceHeight) = size ?? (width, height);
        var picture = RenderTexture.GetTemporary(sourceWidth, sourceHeight, size is null ? FilterMode.Bilinear : FilterMode.Point);
        device.BeginRenderTarget(picture);
        DrawWorld(camera, device, new Rect(0, 0, picture.Width, picture.Height), Color.clear);
        device.EndRenderTarget();
        // What the effects leave clear shows the camera's background, as the plain camera would.
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            device.DrawRectangle(pixels, camera.BackgroundColor);
        for (int i = 0; i < m_effects.Count; i++)
        {
            // The last effect draws straight into the camera's rectangle: no picture-sized copy to the screen.
            bool last = i == m_effects.Count - 1;
            var next = last ? null : RenderTexture.GetTemporary(width, height, FilterMode.Bilinear);
            Blitter.CameraRect = last ? pixels : null;
            m_effects[i].OnRenderImage(picture, next);
            Blitter.CameraRect = null;
            RenderTexture.ReleaseTemporary(picture);
            if (next is not null)
                picture = next;
        }
    }

    private void CollectEffects(Camera camera)
    {
        m_effects.Clear();
        var components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICameraPostEffect effect && components[i].IsActiveAndEnabled)
                m_effects.Add(effect);
    }

    /// <param name="emptyColor">What a camera that does not clear leaves under the world in its own picture.</param>
    private void DrawWorld(Camera camera, IGraphicsDevice device, Rect pixels, Color? emptyColor = null)
    {
        var viewProjection = camera.ViewProjection;
        m_items.Clear();
        foreach (var renderer in Renderer.AllEnabled)
        {
            if (!renderer.IsActiveAndEnabled || !camera.Sees(renderer.SceneObject.Layer))
                continue;
            var mesh = renderer.DrawnMesh;
            if (mesh is null || mesh.Triangles.Length == 0)
                continue;
            // Row vectors apply the left matrix first: mesh space to world, then world to clip.
            var clip = mesh.Bounds.Transformed(renderer.LocalToWorld * viewProjection);
            if (IsOutside(clip))
                continue;
            // Clip z grows with distance along the view, so the box centre's z serves as the sort
            // key.
            m_items.Add(new DrawItem(renderer, clip.Center.Z));
        }
        m_items.Sort(s_farthestFirst);
        // A background colour wins over emptyColor; when both are absent the null leaves the
        // pixels already in the rectangle.
        device.BeginCamera(pixels, viewProjection, camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : emptyColor);
        foreach (var item in m_items)
            device.DrawMesh(item.Renderer.DrawnMesh!, item.Renderer.LocalToWorld, item.Renderer.Material);
        device.EndCamera();
    }

    private static bool IsOutside(Bounds clip)
    {
        // Rejects a box only when it lies wholly beyond one side: x from -1.2 to -1.1 is dropped,
        // -1.2 to -0.9 is kept.
        Vector3 min = clip.Min, max = clip.Max;
        return max.X < -1 || min.X > 1 || max.Y < -1 || min.Y > 1 || max.Z < -1 || min.Z > 1;
    }

    private readonly record struct DrawItem(Renderer Renderer, float Depth);
}
