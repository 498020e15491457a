using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Tiles;

/// <summary>
/// An enlarged saved work: the picture in grey, kept to its aspect, with the save's progress drawn over it as
/// stitches. The preview texture it decodes is its own and goes when the next one replaces it.
/// </summary>
public abstract class SavedWorkPicture : Component
{
    public const string GRAY_SHADER = "Custom/GrayAlphaIgnoreShader";

    protected bool m_materialInited;
    internal RectTransform? m_sampleTransform;
    internal RectTransform m_content = null!;
    internal RawImage m_image = null!;
    internal RawImage? m_backgroundImage;
    internal RawImage m_resImage = null!;

    /// <summary>Shows a picture texture (the tapped tile's) enlarged, with the work's progress when a save is given.
    /// A tile whose picture has not arrived yet gives no texture: the picture area then stays empty.</summary>
    protected void Show(Texture? texture, ISavedWorkData? save)
    {
        if (texture == null || texture.Width <= 0 || texture.Height <= 0)
        {
            DebugLogger.LogWarning($"{GetType().Name}: no picture to show yet");
            m_image.Texture = null;
            m_image.SceneObject.SetActive(false);
            HideProgress();
            SceneObject.SetActive(true);
            return;
        }
        int w = texture.Width, h = texture.Height;
        m_image.Transform.LocalScale = w > h ? new Vector3(1, (float)h / w, 1) : w < h ? new Vector3((float)w / h, 1, 1) : Vector3.One;
        if (!m_materialInited)
        {
            m_image.Material = new Material(Shader.Find(GRAY_SHADER)) { Name = GRAY_SHADER };
            m_resImage.Material = StitchLook.CreateProgressMaterial(w, h, null, withLayer0Mult: true);
            m_materialInited = true;
        }
        StitchLook.SetItemsAmount(m_resImage.Material!, w, h);
        m_image.Texture = texture;
        m_image.SceneObject.SetActive(true);
        var preview = save?.Preview == null ? null : DecodePreview(save.Preview);
        if (preview != null)
        {
            DestroyPreview();
            m_resImage.RectTransform.SizeDelta = new Vector2(w, h);
            m_resImage.Transform.LocalScale = ProgressScale(w, h);
            m_resImage.Texture = preview;
            m_resImage.Material!.MainTexture = preview;
            m_resImage.SceneObject.SetActive(true);
            m_image.Enabled = true;
        }
        else
        {
            if (save != null)
                DebugLogger.LogWarning($"{GetType().Name}: the preview of save {save.Id} cannot be read; no progress shown");
            m_image.UvRect = Rect.unit;
            HideProgress();
        }
        SceneObject.SetActive(true);
    }

    /// <summary>The progress layer's scale for a picture of <paramref name="w"/> by <paramref name="h"/> cells.</summary>
    protected abstract Vector3 ProgressScale(int w, int h);

    protected override void OnDestroy() => DestroyPreview();

    private void HideProgress()
    {
        DestroyPreview();
        m_resImage.SceneObject.SetActive(false);
    }

    private void DestroyPreview()
    {
        if (m_resImage.Texture.IsAlive())
            EngineObject.Destroy(m_resImage.Texture);
        m_resImage.Texture = null;
        if (m_resImage.Material != null)
            m_resImage.Material.MainTexture = null;
    }

    private static Texture2D? DecodePreview(byte[] png)
    {
        var preview = new Texture2D(1, 1) { Name = "saved work preview", FilterMode = FilterMode.Point };
        if (preview.LoadImage(png))
            return preview;
        EngineObject.Destroy(preview);
        return null;
    }
}
