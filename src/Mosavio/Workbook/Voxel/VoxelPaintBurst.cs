using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The small burst where a cube is painted: a ring of dots in the cube's colour flies out from the tap, shrinks and
/// fades within half a second. The dots of a few bursts are made with the scene and reused in turn, so painting
/// with the brush allocates nothing; they take no taps.
/// </summary>
public sealed class VoxelPaintBurst : Component
{
    public const int BURSTS = 6;
    public const int DOTS = 8;
    public const float SECONDS = 0.45f;
    public const float RADIUS = 150f;
    public const float DOT_SIZE = 36f;

    private readonly RectTransform[] m_dots = new RectTransform[BURSTS * DOTS];
    private readonly Image[] m_images = new Image[BURSTS * DOTS];
    private readonly float[] m_age = new float[BURSTS];
    private readonly Vector2[] m_centre = new Vector2[BURSTS];
    private readonly Color[] m_color = new Color[BURSTS];
    private int m_next;

    /// <summary>A layer over <paramref name="parent"/> that holds the bursts.</summary>
    public static VoxelPaintBurst Create(RectTransform parent)
    {
        var layer = UiKit.Stretched(parent, "paint_burst");
        layer.Pivot = new Vector2(0.5f, 0.5f);
        var burst = layer.SceneObject.AddComponent<VoxelPaintBurst>();
        for (int i = 0; i < burst.m_dots.Length; i++)
        {
            var dot = RectTransform.Create("dot " + i, layer);
            dot.AnchorMin = dot.AnchorMax = dot.Pivot = new Vector2(0.5f, 0.5f);
            var image = dot.SceneObject.AddComponent<Image>();
            image.Texture = PaletteArt.Disc;
            image.RaycastTarget = false;
            dot.SceneObject.SetActive(false);
            burst.m_dots[i] = dot;
            burst.m_images[i] = image;
        }
        Array.Fill(burst.m_age, SECONDS);
        return burst;
    }

    /// <summary>Starts a burst of <paramref name="color"/> at a screen point (the oldest burst is reused).</summary>
    public void Play(Vector2 screenPoint, Color color)
    {
        if (((RectTransform)Transform).ScreenToLocal(screenPoint) is not { } centre)
            return;
        int burst = m_next;
        m_next = (m_next + 1) % BURSTS;
        m_centre[burst] = centre;
        m_color[burst] = color;
        m_age[burst] = 0f;
        Place(burst);
        for (int dot = 0; dot < DOTS; dot++)
            m_dots[burst * DOTS + dot].SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        for (int burst = 0; burst < BURSTS; burst++)
        {
            if (m_age[burst] >= SECONDS)
                continue;
            m_age[burst] += Time.UnscaledDeltaTime;
            if (m_age[burst] < SECONDS)
                Place(burst);
            else
                for (int dot = 0; dot < DOTS; dot++)
                    m_dots[burst * DOTS + dot].SceneObject.SetActive(false);
        }
    }

    /// <summary>The dots of a burst at its age: out fast then slower, smaller and fainter toward the end.</summary>
    private void Place(int burst)
    {
        float t = m_age[burst] / SECONDS;
        float reach = 1f - (1f - t) * (1f - t);
        float size = DOT_SIZE * (1f - 0.6f * t);
        var color = m_color[burst].WithAlpha(1f - t * t);
        for (int dot = 0; dot < DOTS; dot++)
        {
            float angle = MathF.Tau * dot / DOTS;
            var rect = m_dots[burst * DOTS + dot];
            rect.AnchoredPosition = m_centre[burst] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (RADIUS * reach);
            rect.SizeDelta = new Vector2(size, size);
            m_images[burst * DOTS + dot].Color = color;
        }
    }
}
