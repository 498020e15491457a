/*
 * Fills one grid tile and lets it be reused: Init clears it for a picture, then LoadIcon starts a
 * task that looks up the last save and requests one of two assets. Without a save,
 * OnRawImageAnswer shows the picture with a copy of the default material and prefetches the other
 * asset. With a save, OnImageAnswer shows it through the grey shader and starts ShowProgress.
 * Answers arrive in callbacks, so each carries the generation it was requested under and is
 * dropped once Init has moved m_generation on. The two loaded flags let a later LoadIcon skip the
 * request.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Shell.App;
using Mosavio.Shell.Services;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tiles;

/// <summary>
/// One catalogue picture in a grid: the coloured reference preview while the picture has no saved work, else the
/// picture in grey with the save's progress drawn over it as stitches. Icons load lazily, a frame after they are
/// asked for; a tile without a save also fetches the full picture so that a tap can open it at once.
/// </summary>
public sealed class ImagePreview : Component, IGridTile<ImageInfo, ImagePreview>
{
    public const string GRAY_SHADER = "Custom/GrayFixedAlphaIgnoreShader";
    public const string ADS_SOURCE = "ADS";
    public const string PROMOTE_SOURCE = "promote";

    public event Action<ImageInfo, ImagePreview>? OnClick;

    private ImageInfo? m_imageInfo;
    /// <summary>
    /// Set when GetImageAsset succeeds, either for display in OnImageAnswer or only as a prefetch
    /// whose texture is destroyed at once.
    /// </summary>
    private bool m_loadedImage;
    private bool m_loadedRawImage;
    private bool m_materialInited;
    private string? m_saveId;
    internal RawImage m_image = null!;
    internal RawImage m_resImage = null!;
    internal Image? m_borderImage;
    internal SceneObject? m_newImage;
    internal Text? m_title;
    internal SceneObject? m_imageWaiter;
    internal SceneObject? m_completedMark;
    internal bool m_isTodayArt;
    private Material? defaultMaterial;

    /// <summary>Bumped at every <see cref="Init"/>: an answer asked for an earlier picture is dropped.</summary>
    private int m_generation;
    private FrameTask? m_loadTask;

    public ImageInfo? ImageInfo => m_imageInfo;
    public Texture? Texture => m_image.Texture;
    public bool Loaded => m_image.Texture != null;
    public bool Inited => m_imageInfo != null;
    public bool TodayArt => m_isTodayArt;
    public string? SaveId => m_saveId;
    internal bool LoadedImage => m_loadedImage;
    internal bool LoadedRawImage => m_loadedRawImage;

    /// <summary>
    /// A missing id on either side gives false, so two empty tiles do not count as the same.
    /// </summary>
    public bool CheckTheSame(ImageInfo? picture) =>
        m_imageInfo?.Id != null && picture?.Id != null && m_imageInfo.Id == picture.Id;

    /// <summary>Resets the tile for a picture: textures of the previous picture go, both layers hide.</summary>
    public void Init(ImageInfo? picture)
    {
        // The bump makes requests already sent come back stale, while StopTask ends a load that
        // has not sent one yet. PrefetchPicture and ShowProgress are not held in m_loadTask, so
        // the generation is what stops them.
        m_generation++;
        StopTask(m_loadTask);
        if (m_title != null && picture is DailyImageInfo daily)
            m_title.Content = daily.Day.ToString(CultureInfo.InvariantCulture);
        m_imageInfo = picture;
        // The default is captured once, before this class assigns any material. Capturing it again
        // on a reused tile could store the grey material as the default.
        if (!m_materialInited)
        {
            defaultMaterial = m_image.Material;
            m_materialInited = true;
        }
        // A promotional tile draws with the tile's own template material (never the grey one a recycled tile
        // may still carry).
        if (picture?.Source is ADS_SOURCE or PROMOTE_SOURCE)
            m_image.Material = CopyOfDefault();
        // The today tile only lets go of its textures below; other tiles destroy theirs here.
        if (!m_isTodayArt)
        {
            DestroyTexture(m_image.Texture);
            DestroyTexture(m_resImage.Texture);
            // ShowProgress names its material after the stitch shader, so a name other than the
            // default's marks a material with its own preview as main texture. The check keeps the
            // default's main texture from being destroyed.
            if (m_resImage.Material is { } own && own.Name != defaultMaterial?.Name)
            {
                DestroyTexture(own.MainTexture);
                own.MainTexture = null;
            }
        }
        m_image.Texture = null;
        m_resImage.Texture = null;
        m_image.SceneObject.SetActive(false);
        m_resImage.SceneObject.SetActive(false);
        m_loadedImage = m_loadedRawImage = false;
        m_newImage?.SetActive(picture?.New == true);
        m_completedMark?.SetActive(false);
    }

    public void LoadIcon()
    {
        // Only the task is cancelled, not a request already sent. Its answer still has the current
        // generation, so it is accepted, and ShowPicture replaces whichever texture came first.
        StopTask(m_loadTask);
        m_loadTask = StartTask(DelayLoadIcon());
    }

    /// <summary>Hides both layers and forgets that they were loaded; their textures stay.</summary>
    public void UnloadIcon()
    {
        m_loadedImage = m_loadedRawImage = false;
        m_image.SceneObject.SetActive(false);
        m_resImage.SceneObject.SetActive(false);
    }

    /// <summary>The tile's button: tells the grid which picture was tapped.</summary>
    public void Click()
    {
        if (m_imageInfo != null)
            OnClick.SafeInvoke(m_imageInfo, this);
        AudioManager.Instance.PlayClick();
    }

    public void SetBorderSprite(Sprite? sprite)
    {
        if (m_borderImage != null)
            m_borderImage.Sprite = sprite;
    }

    /// <summary>The today tile shakes until its picture is finished.</summary>
    public void RecheckShaker(bool enabled)
    {
        if (!m_isTodayArt)
            return;
        // The search starts at the tile itself and climbs, changing only the nearest shaker.
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIShaker>() is { } shaker)
            {
                shaker.Enabled = enabled;
                return;
            }
    }

    private IEnumerator DelayLoadIcon()
    {
        // The frame's wait lets an Init or another LoadIcon in the same frame stop this task
        // before it looks up a save or requests anything.
        yield return null;
        var picture = m_imageInfo;
        if (picture?.Id == null)
            yield break;
        m_saveId = MainManager.Instance?.SavedWorksList.LastSaveOfImageId(picture.Id);
        // The save decides which flag counts, so a loaded raw image alone does not satisfy a
        // picture that has since gained a save.
        if (m_saveId != null ? m_loadedImage : m_loadedRawImage)
        {
            m_image.SceneObject.SetActive(true);
            yield break;
        }
        m_imageWaiter?.SetActive(true);
        yield return null;
        var content = DataManager.Instance;
        if (content == null)
        {
            DebugLogger.LogWarning("ImagePreview: no content service for " + picture.Id);
            yield break;
        }
        // A local copy is needed because the lambdas run later; reading the field there would
        // compare it with itself and never look stale.
        int generation = m_generation;
        if (m_saveId == null)
            content.GetRawImageAsset(picture, (ok, texture) => OnRawImageAnswer(generation, ok, texture));
        else
            content.GetImageAsset(picture, (ok, texture) => OnImageAnswer(generation, ok, texture));
    }

    private void OnRawImageAnswer(int generation, bool ok, Texture2D? texture)
    {
        if (Stale(generation, texture))
            return;
        try
        {
            if (!ok || texture == null)
            {
                m_loadedRawImage = false;
                return;
            }
            // Replaces the grey material that an earlier answer may have left on the layer.
            m_image.Material = CopyOfDefault();
            ShowPicture(texture);
            m_resImage.SceneObject.SetActive(false);
            m_image.UvRect = Rect.unit;
            m_loadedRawImage = true;
            if (IsActiveAndEnabled)
                StartTask(PrefetchPicture(generation));
        }
        catch (Exception e)
        {
            DebugLogger.Log(e.Message);
        }
    }

    /// <summary>Brings the picture file into the download cache before the player taps the tile.</summary>
    private IEnumerator PrefetchPicture(int generation)
    {
        yield return null;
        if (m_imageInfo == null || generation != m_generation)
            yield break;
        DataManager.Instance?.GetImageAsset(m_imageInfo, (ok, texture) =>
        {
            // Destroyed before the generation check, so a late answer releases its texture too.
            DestroyTexture(texture);
            if (generation == m_generation)
                m_loadedImage = ok;
        });
    }

    private void OnImageAnswer(int generation, bool ok, Texture2D? texture)
    {
        if (Stale(generation, texture))
            return;
        try
        {
            if (!ok || texture == null)
            {
                m_loadedImage = false;
                return;
            }
            // Assigned before ShowPicture activates the layer, so the picture does not first
            // appear in colour.
            m_image.Material = new Material(Shader.Find(GRAY_SHADER)) { Name = GRAY_SHADER };
            ShowPicture(texture);
            if (m_saveId != null && SceneObject.ActiveInHierarchy)
                StartTask(ShowProgress(generation, m_saveId));
            else
            {
                m_resImage.SceneObject.SetActive(false);
                m_image.UvRect = Rect.unit;
            }
            m_loadedImage = true;
        }
        catch (Exception e)
        {
            DebugLogger.Log(e.Message);
        }
    }

    /// <summary>The save's one-pixel-per-cell preview drawn as stitches exactly over the grey picture.</summary>
    private IEnumerator ShowProgress(int generation, string saveId)
    {
        yield return null;
        var preview = new Texture2D(1, 1) { Name = "progress " + saveId, FilterMode = FilterMode.Point };
        var save = MainManager.Instance?.SavedWorksList.LoadById(saveId);
        yield return null;
        // Init may have run during the waits. Until the preview is handed to m_resImage, each
        // early exit has to destroy it.
        if (generation != m_generation || save == null)
        {
            DestroyTexture(preview);
            yield break;
        }
        if (save.Preview == null || !preview.LoadImage(save.Preview))
        {
            DebugLogger.LogWarning($"ImagePreview: the preview of save {saveId} cannot be read; no progress shown");
            DestroyTexture(preview);
            m_resImage.SceneObject.SetActive(false);
            yield break;
        }
        int pw = preview.Width, ph = preview.Height;
        var layer = m_resImage.RectTransform;
        layer.SizeDelta = new Vector2(pw, ph);
        if (!m_isTodayArt)
            DestroyTexture(m_resImage.Texture);
        m_resImage.Texture = preview;
        m_resImage.Material = StitchLook.CreateProgressMaterial(pw, ph, preview, withLayer0Mult: true);
        var picture = m_image.RectTransform.Rect;
        // The layer is sized in cells and then scaled to the picture's rectangle: a 50 by 40
        // preview over a 200 by 160 picture gets scale 4 by 4.
        layer.LocalScale = new Vector3(picture.width / pw, picture.height / ph, 1);
        m_resImage.SceneObject.SetActive(true);
        m_completedMark?.SetActive(save.Completed);
        RecheckShaker(!save.Completed);
        yield return null;
    }

    private void ShowPicture(Texture2D texture)
    {
        // The comparison keeps a texture that is already on show from being destroyed when it is
        // delivered again.
        if (!m_isTodayArt && m_image.Texture != texture)
            DestroyTexture(m_image.Texture);
        m_image.Texture = texture;
        m_imageWaiter?.SetActive(false);
        m_image.SceneObject.SetActive(true);
    }

    /// <summary>Whether an answer was asked for an earlier picture of this tile (its texture is then dropped).</summary>
    private bool Stale(int generation, Texture2D? texture)
    {
        // The alive check covers answers that arrive after the tile was destroyed, when its layers
        // must not be touched.
        if (generation == m_generation && IsAlive())
            return false;
        DestroyTexture(texture);
        return true;
    }

    private bool IsAlive() => !IsDestroyed && !SceneObject.IsDestroyed;

    /// <summary>
    /// Each call gives a separate material, so changes to a tile's material leave the template
    /// alone. Before the first Init the result is null.
    /// </summary>
    private Material? CopyOfDefault() => defaultMaterial == null ? null : defaultMaterial.Copy();

    private static void DestroyTexture(Texture? texture)
    {
        if (texture.IsAlive())
            EngineObject.Destroy(texture);
    }
}
