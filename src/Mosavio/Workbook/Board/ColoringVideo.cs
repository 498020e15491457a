using System.Collections;
using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// Replays a saved work's journal on a second board: starting from the picture's white cells, every step
/// paints its cells in their picture colours, so that the whole journal plays in about 210 frames.
/// </summary>
public sealed class ColoringVideo : Component
{
    public const int REPLAY_FRAMES = 210;
    public const string VIDEO_LAYER = "Video";
    public const string RESULT_SHADER = "tk2d/BlendVertexColor";

    private static readonly Color32 OPAQUE_WHITE = new(255, 255, 255, 255);
    private static readonly Color32 CLEAR_WHITE = new(255, 255, 255, 0);

    internal MeshRenderer? m_grayRenderer;
    internal MeshRenderer? m_gridRenderer;
    internal MeshRenderer? m_resRenderer;
    internal Camera? m_videoCamera;
    // The board camera's layout, whose zoom-1 size and viewport the replay camera takes.
    internal CameraManager? m_cameraManager;
    private Texture2D? m_result;
    private int m_width;
    private Color32[] m_pixels = [];
    private ISavedWorkData? m_savedWorkData;

    /// <summary>
    /// A replay board under <paramref name="parent"/>, switched off: picture, grid and result quads on the
    /// "Video" layer, seen by a camera of its own drawn over the board camera of <paramref name="cameraManager"/>.
    /// </summary>
    public static ColoringVideo Build(Transform? parent, CameraManager cameraManager)
    {
        var boardCamera = cameraManager.BoardCamera ?? throw new ArgumentException("the camera manager has no board camera", nameof(cameraManager));
        int layer = Layers.Define(VIDEO_LAYER);
        var root = new SceneObject("coloring_video", parent) { Layer = layer };
        var video = root.AddComponent<ColoringVideo>();
        video.m_grayRenderer = MakeQuad(root, "gray_texture", "Custom/GrayShader", 0, layer);
        video.m_grayRenderer.Material!.SetFloat(ShaderProperties.ALPHA, 1);
        video.m_gridRenderer = MakeQuad(root, "grid", "Custom/TilingShader", -0.5f, layer);
        video.m_gridRenderer.Material!.MainTexture = BoardImages.Load(BoardImages.GRID_CELL);
        video.m_resRenderer = MakeQuad(root, "res_texture", RESULT_SHADER, -1, layer);

        var cameraObject = new SceneObject("video_camera", root.Transform) { Layer = layer };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        video.m_videoCamera = cameraObject.AddComponent<Camera>();
        video.m_videoCamera.CullingMask = 1 << layer;
        video.m_videoCamera.Depth = boardCamera.Depth + 1;
        video.m_cameraManager = cameraManager;
        root.SetActive(false);
        return video;
    }

    /// <summary>Whether a replay is playing.</summary>
    public bool Playing => SceneObject.ActiveSelf;

    /// <summary>Switches the replay on and starts it from the beginning; it switches itself off after the last step.
    /// The texture of a replay before is destroyed.</summary>
    public FrameTask? Init(Texture2D texture, ISavedWorkData savedWorkData)
    {
        StopAllTasks();
        SceneObject.SetActive(true);
        m_savedWorkData = savedWorkData;
        int w = texture.Width, h = texture.Height;
        m_grayRenderer!.Material!.MainTexture = texture;
        m_gridRenderer!.Material!.MainTextureScale = new Vector2(w, h);
        m_resRenderer!.Material = new Material(Shader.Find(RESULT_SHADER)) { Name = "res_texture" };
        Transform.LocalScale = w > h ? new Vector3(1, h / (float)w, 1) : new Vector3(w / (float)Math.Max(h, 1), 1, 1);
        if (m_videoCamera != null && m_cameraManager != null)
        {
            // The whole picture where the board shows it at zoom 1, whatever the zoom the player left the board at.
            m_videoCamera.OrthographicSize = m_cameraManager.DefaultOrtoSize;
            m_videoCamera.Rect = m_cameraManager.DefaultRect;
            m_videoCamera.Transform.LocalPosition = new Vector3(0, m_cameraManager.m_zeroBounds.center.Y, m_videoCamera.Transform.LocalPosition.Z);
            if (m_cameraManager.BoardCamera is { } board)
                m_videoCamera.BackgroundColor = board.BackgroundColor;
        }

        m_pixels = texture.GetPixelData();
        m_width = w;
        EngineObject.Destroy(m_result);
        var result = new Texture2D(w, h) { Name = "video result" };
        m_result = result;
        Color32[] start = result.GetPixelData();
        for (int i = 0; i < start.Length; i++)
            start[i] = m_pixels[i].Equals(OPAQUE_WHITE) ? OPAQUE_WHITE : CLEAR_WHITE;
        result.Apply();
        m_resRenderer.Material.MainTexture = result;
        return StartTask(Replay(result));
    }

    /// <summary>
    /// Paints the journal's steps in order, showing a frame whenever at least a 210th of the step count has
    /// been painted in cells. Cells outside the picture and steps without cells draw nothing.
    /// </summary>
    private IEnumerator Replay(Texture2D result)
    {
        List<HistoryStep> steps = m_savedWorkData?.History2?.Steps ?? [];
        int count = steps.Count, stepSize = count / REPLAY_FRAMES, painted = 0;
        int height = result.Height;
        Color32[] target = result.GetPixelData();
        for (int i = 0; i < count && i < steps.Count; i++)
        {
            HistoryStep step = steps[i];
            if (step.Count == 0)
                continue;
            for (int c = 0; c < step.Count; c++)
            {
                int x = step.X(c), y = step.Y(c);
                if ((uint)x < (uint)m_width && (uint)y < (uint)height)
                    target[x + y * m_width] = m_pixels[x + y * m_width];
            }
            painted += step.Count;
            if (painted >= stepSize)
            {
                result.Apply();
                painted = 0;
                yield return null;
            }
        }
        result.Apply();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => EngineObject.Destroy(m_result);

    private static MeshRenderer MakeQuad(SceneObject root, string name, string shader, float z, int layer)
    {
        MeshRenderer renderer = NumberColoringHelper.MakeQuad(root, name, shader, z);
        renderer.SceneObject.Layer = layer;
        return renderer;
    }
}
