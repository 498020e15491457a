using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Services;

namespace Mosavio.Library.Works;

/// <summary>
/// A tile of the player's own pictures, bound to a key (a save id, a photo): the picture in grey kept to its aspect,
/// the save's progress drawn over it as stitches, the completed tick and a spinner while the picture loads. The
/// tile owns the textures it shows and destroys them when it is bound again.
/// </summary>
public abstract class WorkTile<TKey, TTile> : Component, IGridTile<TKey, TTile>
    where TKey : class where TTile : WorkTile<TKey, TTile>
{
    public const string GRAY_SHADER = ImagePreview.GRAY_SHADER;

    public event Action<TKey, TTile>? OnClick;

    internal RawImage m_image = null!;
    internal RawImage m_resImage = null!;
    internal Image? m_borderImage;
    internal SceneObject? m_imageWaiter;
    internal SceneObject? m_completedMark;

    /// <summary>Bumped at every bind: a picture asked for an earlier key is dropped when it arrives.</summary>
    protected int m_generation;

    /// <summary>The bound key; none before the first bind.</summary>
    public abstract TKey? Key { get; }

    public bool Inited => Key != null;
    public bool Loaded => m_image.Texture != null;
    public Texture? Texture => m_image.Texture;

    public abstract void Init(TKey key);

    public abstract void LoadIcon();

    /// <summary>Whether the tile is bound to the same entry (its textures can stay).</summary>
    public abstract bool CheckTheSame(TKey key);

    public void Click()
    {
        if (Key is { } key)
            OnClick.SafeInvoke(key, (TTile)this);
        AudioManager.Instance.PlayClick();
    }

    public void SetBorderSprite(Sprite? sprite)
    {
        if (m_borderImage != null)
            m_borderImage.Sprite = sprite;
    }

    protected override void OnDestroy() => DropTextures();

    /// <summary>Destroys the picture and progress textures the tile showed; both layers hide.</summary>
    protected void DropTextures()
    {
        DestroyTexture(m_image.Texture);
        m_image.Texture = null;
        DestroyTexture(m_resImage.Texture);
        m_resImage.Texture = null;
        if (m_resImage.Material is { } progress)
        {
            DestroyTexture(progress.MainTexture);
            progress.MainTexture = null;
        }
        m_image.SceneObject.SetActive(false);
        m_resImage.SceneObject.SetActive(false);
    }

    /// <summary>Shows the picture, scaled down along its short side so that it keeps its aspect.</summary>
    protected void ShowPicture(Texture2D texture)
    {
        if (m_image.Texture != texture)
            DestroyTexture(m_image.Texture);
        int w = texture.Width, h = texture.Height;
        m_image.Texture = texture;
        m_image.Transform.LocalScale = w > h ? new Vector3(1, (float)h / w, 1) : new Vector3((float)w / h, 1, 1);
        m_image.SceneObject.SetActive(true);
        m_imageWaiter?.SetActive(false);
    }

    /// <summary>
    /// Draws the save's one-pixel-per-cell preview as stitches exactly over the picture; a new stitch material is
    /// made when <paramref name="newMaterial"/> is set, else the layer's own is updated. A preview that cannot be
    /// read is logged and no progress is shown.
    /// </summary>
    protected void ShowProgress(ISavedWorkData save, bool newMaterial)
    {
        var preview = new Texture2D(1, 1) { Name = "progress " + save.Id, FilterMode = FilterMode.Point };
        if (save.Preview == null || !preview.LoadImage(save.Preview))
        {
            DebugLogger.LogWarning($"{GetType().Name}: the preview of save {save.Id} cannot be read; no progress shown");
            EngineObject.Destroy(preview);
            m_resImage.SceneObject.SetActive(false);
            return;
        }
        int pw = preview.Width, ph = preview.Height;
        DestroyTexture(m_resImage.Texture);
        m_resImage.Texture = preview;
        var layer = m_resImage.RectTransform;
        layer.SizeDelta = new Vector2(pw, ph);
        if (newMaterial || m_resImage.Material == null)
            m_resImage.Material = StitchLook.CreateProgressMaterial(pw, ph, preview, withLayer0Mult: true);
        else
        {
            StitchLook.SetItemsAmount(m_resImage.Material, pw, ph);
            m_resImage.Material.MainTexture = preview;
        }
        var picture = m_image.RectTransform.Rect;
        layer.LocalScale = new Vector3(picture.width / pw, picture.height / ph, 1);
        m_resImage.SceneObject.SetActive(true);
        m_completedMark?.SetActive(save.Completed);
    }

    /// <summary>Whether an answer was asked for an earlier binding (its texture is then dropped).</summary>
    protected bool Stale(int generation, Texture? texture)
    {
        if (generation == m_generation && !IsDestroyed && !SceneObject.IsDestroyed)
            return false;
        DestroyTexture(texture);
        return true;
    }

    protected static void DestroyTexture(Texture? texture)
    {
        if (texture.IsAlive())
            EngineObject.Destroy(texture);
    }

    protected static SavedWorksList? Saves => Shell.App.MainManager.Instance?.SavedWorksList;
}
