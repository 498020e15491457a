/*
 * Shows one set on a pooled card and fetches its cover over a few frames. A card is filled by
 * setting Index, then calling Init, then LoadIcon; the order matters, because Init drops the
 * previous cover and LoadIcon asks for a new one only while no texture is held. The answer comes
 * back in OnCover, which checks it against m_setInfo, the field that ties a request to the card's
 * present contents. Taps leave through OnClick.
 */
using System.Collections;
using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Shell.Services;

namespace Mosavio.Library.Tabs;

/// <summary>A set's card in the sets list: its cover, name, "new" badge and picture count.</summary>
public sealed class SetPreview : Component, IRecycledRow
{
    public const string SIZE_SUFFIX = " pictures";

    public event Action<SetInfo, SetPreview>? OnClick;

    internal SetInfo? m_setInfo;
    internal bool m_loadedImage;
    internal RawImage? m_image;
    internal Image? m_borderImage;
    internal SceneObject? m_newImage;
    internal Text? m_title;
    internal Text? m_setSize;
    internal SceneObject? m_imageWaiter;
    internal SceneObject? m_completedMark;
    internal int m_index = -1;

    /// <summary>The row shown; -1 = free. Setting it shows the card exactly for a row of 0 or more.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            m_index = value;
            SceneObject.SetActive(value >= 0);
        }
    }

    public SetInfo? SetInfo => m_setInfo;
    public bool Loaded => m_image?.Texture != null;
    public bool Inited => m_setInfo != null;
    public Texture? Texture => m_image?.Texture;

    /// <summary>
    /// Compares by Id, so two SetInfo objects for one set match; a missing set or Id gives false,
    /// even when both sides lack it.
    /// </summary>
    public bool CheckTheSame(SetInfo? set) => m_setInfo?.Id != null && set?.Id != null && m_setInfo.Id == set.Id;

    public void Init(SetInfo? set)
    {
        if (set is null)
            return;
        m_setInfo = set;
        if (m_title is not null)
            m_title.Content = set.Name;
        if (m_setSize is not null)
            m_setSize.Content = set.Size.ToString(CultureInfo.InvariantCulture) + SIZE_SUFFIX;
        if (m_image is not null)
        {
            // The card destroys the cover it held before taking another set, so nothing else may
            // go on using that texture after Init.
            if (m_image.Texture is Texture2D old && old.IsAlive())
                EngineObject.Destroy(old);
            m_image.Texture = null;
            m_image.SceneObject.SetActive(false);
        }
        m_loadedImage = false;
        m_newImage?.SetActive(set.New);
        m_completedMark?.SetActive(false);
    }

    /// <summary>
    /// Does nothing while the card is hidden, so the card must be shown first.
    /// </summary>
    public void LoadIcon()
    {
        if (SceneObject.ActiveInHierarchy)
            StartTask(LoadCover());
    }

    /// <summary>
    /// Hides the cover but keeps its texture, so Loaded stays true and the next LoadIcon shows it
    /// again without a fetch.
    /// </summary>
    public void UnloadIcon()
    {
        m_loadedImage = false;
        m_image?.SceneObject.SetActive(false);
    }

    /// <summary>Hides the card.</summary>
    public void Clear() => SceneObject.SetActive(false);

    public void Click()
    {
        if (m_setInfo is not null)
            OnClick.SafeInvoke(m_setInfo, this);
        AudioManager.Instance.PlayClick();
    }

    public void SetBorderSprite(Sprite? sprite)
    {
        if (m_borderImage is not null)
            m_borderImage.Sprite = sprite;
    }

    private IEnumerator LoadCover()
    {
        yield return null;
        if (m_image?.Texture != null)
        {
            m_image.SceneObject.SetActive(true);
            yield break;
        }
        m_imageWaiter?.SetActive(true);
        yield return null;
        // The set is captured here so that OnCover can tell, by reference, whether the card has
        // since been given another one.
        if (m_setInfo is not { } set || DataManager.Instance is not { } data)
            yield break;
        data.GetSetImageAsset(set, (success, texture) => OnCover(set, success, texture));
    }

    /// <summary>An answer for a set the card no longer shows (it was recycled meanwhile) is dropped.</summary>
    private void OnCover(SetInfo set, bool success, Texture2D? texture)
    {
        if (!this.IsAlive() || !ReferenceEquals(set, m_setInfo))
            return;
        if (!success || texture is null || m_image is null)
        {
            m_loadedImage = false;
            return;
        }
        try
        {
            texture.FilterMode = FilterMode.Point;
            m_image.Texture = texture;
            m_image.UvRect = CoverCrop(texture, ((RectTransform)m_image.Transform).Rect);
            m_imageWaiter?.SetActive(false);
            m_image.SceneObject.SetActive(true);
            m_loadedImage = true;
        }
        catch (Exception e)
        {
            Log.Error($"Cover of set {set.Id}: {e.Message}");
        }
    }

    /// <summary>The middle part of the cover that fills the card's cover area without stretching it.</summary>
    public static Rect CoverCrop(Texture texture, Rect area)
    {
        // A side of zero would lead to a division by zero below, so the whole texture is used
        // instead.
        if (texture.Width <= 0 || texture.Height <= 0 || area.width <= 0 || area.height <= 0)
            return Rect.unit;
        float textureAspect = (float)texture.Width / texture.Height;
        float areaAspect = area.width / area.height;
        // A 400x300 cover in an 800x300 area: 1.333 / 2.667 gives h = 0.5, so the strip from 0.25
        // to 0.75 of the height shows.
        if (areaAspect >= textureAspect)
        {
            float h = textureAspect / areaAspect;
            return new Rect(0, (1 - h) / 2, 1, h);
        }
        // A 400x300 cover in a 300x300 area: 1 / 1.333 gives w = 0.75, with 0.125 cut from either
        // side.
        float w = areaAspect / textureAspect;
        return new Rect((1 - w) / 2, 0, w, 1);
    }
}
