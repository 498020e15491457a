/*
 * Shows one photo entry in a reused grid tile and fetches its picture only when asked. Init binds
 * the tile and clears what the previous entry left; LoadIcon then sets up the plus look or
 * requests the photo, and OnPicture shows the answer with any saved progress. A generation number
 * taken at the request tells late answers from current ones, while two flags keep a picture from
 * being requested twice.
 */
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Works;

/// <summary>
/// One entry of the photos grid: a picture made from a photo with the progress of its latest save, or, for the
/// entry without an id, the plus tile that starts a new one.
/// </summary>
public sealed class PhotoPreview : WorkTile<PhotoInfo, PhotoPreview>
{
    public static readonly Color PLUS_BACKGROUND = new(0, 0, 0, 1);
    public static readonly Color PHOTO_BACKGROUND = new(1, 1, 1, 1);

    private PhotoInfo? m_photoInfo;
    private bool m_loadIcon;
    private bool m_loadedIcon;
    private bool m_materialInited;
    internal Image? m_background;
    internal Text? m_title;
    internal SceneObject? m_plus;
    internal Image? m_plusImage;
    internal Sprite? m_enabledPlusSprite;

    public string? PhotoId => m_photoInfo?.Id;
    public bool IsPlus => m_photoInfo != null && string.IsNullOrEmpty(m_photoInfo.Id);
    public override PhotoInfo? Key => m_photoInfo;

    /// <summary>
    /// Only the ids are compared, so an entry with the same id but other details counts as the
    /// same. An unbound tile matches nothing.
    /// </summary>
    public override bool CheckTheSame(PhotoInfo photo) => m_photoInfo != null && m_photoInfo.Id == photo.Id;

    public override void Init(PhotoInfo photo)
    {
        // Raised before anything else changes, so an answer still on its way for the previous
        // photo is recognised as stale.
        m_generation++;
        if (m_title != null)
            m_title.Content = photo.Id ?? "";
        m_photoInfo = photo;
        DropTextures();
        m_loadIcon = m_loadedIcon = false;
        // The grey material is made once per tile and kept across bindings, which is why its
        // texture has to be cleared below.
        if (!m_materialInited)
        {
            m_image.Material = new Material(Shader.Find(GRAY_SHADER)) { Name = GRAY_SHADER };
            m_materialInited = true;
        }
        m_image.Material!.MainTexture = null;
        m_completedMark?.SetActive(false);
        if (m_plus != null && m_plus.ActiveSelf && m_plusImage != null)
            m_plusImage.Sprite = m_enabledPlusSprite;
    }

    public override void LoadIcon()
    {
        if (m_photoInfo is null)
            return;
        // Both branches switch the plus and the background explicitly, because the same tile may
        // have shown the other kind before.
        if (IsPlus)
        {
            SetBackground(PLUS_BACKGROUND);
            m_image.SceneObject.SetActive(false);
            m_resImage.SceneObject.SetActive(false);
            m_plus?.SetActive(true);
            return;
        }
        SetBackground(PHOTO_BACKGROUND);
        m_plus?.SetActive(false);
        // Asked again for the same photo: the layers are shown without a new request, the progress
        // layer only if it has a texture.
        if (m_loadedIcon)
        {
            m_image.SceneObject.SetActive(true);
            m_resImage.SceneObject.SetActive(m_resImage.Texture != null);
            return;
        }
        if (m_loadIcon || DataManager.Instance is not { } content)
            return;
        // Set before the request, because an answer arriving within the call clears it in
        // OnPicture; set afterwards, it would stay true and block later loads.
        m_loadIcon = true;
        m_imageWaiter?.SetActive(true);
        int generation = m_generation;
        content.GetPhotoAsset(m_photoInfo.Id, (ok, texture) => OnPicture(generation, ok, texture));
    }

    private void OnPicture(int generation, bool ok, Texture2D? texture)
    {
        // Checked outside the try, so a stale answer does not reach the finally block and clear
        // the flag of a newer request.
        if (Stale(generation, texture))
            return;
        try
        {
            if (!ok || texture == null)
            {
                DestroyTexture(texture);
                DebugLogger.LogWarning($"PhotoPreview: the photo {PhotoId} cannot be loaded");
                return;
            }
            // Set only for a usable texture, so a failed load can be tried again by the next
            // LoadIcon.
            m_loadedIcon = true;
            ShowPicture(texture);
            string? saveId = PhotoId is { } id ? Saves?.LastSaveOfImageId(id) : null;
            if (saveId != null && Saves?.LoadById(saveId) is { } save)
                ShowProgress(save, newMaterial: true);
            else
            {
                // Without a readable save the whole picture is shown and the progress layer
                // hidden, so nothing set for an earlier photo remains.
                m_image.UvRect = Rect.unit;
                m_resImage.SceneObject.SetActive(false);
            }
        }
        catch (Exception e)
        {
            Log.Error($"PhotoPreview: showing the photo {PhotoId} failed: {e.Message}");
        }
        finally
        {
            m_loadIcon = false;
        }
    }

    private void SetBackground(Color colour)
    {
        if (m_background != null)
            m_background.Color = colour;
    }
}
