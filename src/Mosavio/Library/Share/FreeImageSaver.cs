using System.Collections;
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Share;

/// <summary>
/// Renders a saved work off screen as a finished square picture (the picture in grey with the saved progress as
/// stitches with their shadow, as the share window draws it) and hands back its JPEG bytes. The render composes the
/// two layers on the CPU with the same arithmetic as their shaders, so it needs no window. One export at a time; a
/// failed one hands back null.
/// </summary>
public sealed class FreeImageSaver : Component
{
    public const string GRAY_SHADER = "Custom/GrayAlphaIgnoreShader";
    public const int EXPORT_SIZE = 800;
    public const int JPEG_QUALITY = 100;

    /// <summary>How long the progress layer is hidden, then shown, before the render.</summary>
    public const float LAYER_WAIT = 0.1f;

    /// <summary>The picture layer's side inside the square view (a margin of background around the picture).</summary>
    public const float LAYER_FRACTION = 0.9f;

    private const int START_ITEMS_AMOUNT = 140;

    private int m_width = -1;
    private int m_height = -1;
    private RawImage m_image = null!;
    private RawImage m_resImage = null!;
    private Texture2D? m_progressTexture;
    private Texture2D? m_pictureTexture;
    private int m_exportToken;

    /// <summary>Whether an export is between its request and its handler.</summary>
    public bool IsBusy { get; private set; }

    public int Width => m_width;
    public int Height => m_height;
    internal RawImage PictureLayer => m_image;
    internal RawImage ProgressLayer => m_resImage;

    protected override void Awake()
    {
        m_image = Layer("picture layer", Transform);
        m_image.Material = new Material(Shader.Find(GRAY_SHADER)) { Name = GRAY_SHADER };
        m_resImage = Layer("progress layer", m_image.Transform);
        var progress = new Material(Shader.Find(StitchLook.CROSS_OUTPUT_SHADER)) { Name = StitchLook.CROSS_OUTPUT_SHADER };
        progress.SetTexture(ShaderProperties.ITEM_TEX, StitchLook.ItemTex);
        progress.SetVector(ShaderProperties.RESOLUTION, new Vector4(1, 1, 0, 0));
        StitchLook.SetItemsAmount(progress, START_ITEMS_AMOUNT, START_ITEMS_AMOUNT);
        progress.SetTexture(ShaderProperties.LAYER0, StitchLook.Layer0Tex);
        progress.SetTexture(ShaderProperties.LAYER1, StitchLook.Layer1Tex);
        m_resImage.Material = progress;
        m_image.RectTransform.SizeDelta = new Vector2(EXPORT_SIZE * LAYER_FRACTION);
    }

    protected override void OnDestroy()
    {
        DestroyTexture(ref m_progressTexture);
        DestroyTexture(ref m_pictureTexture);
    }

    /// <summary>Exports <paramref name="swd"/>; <paramref name="handler"/> gets the JPEG bytes, or null when the work
    /// cannot be drawn (no readable preview, no picture) or another export is still running.</summary>
    public void GetFilteredImage(ISavedWorkData swd, Action<byte[]?> handler, bool antialiasing)
    {
        if (IsBusy)
        {
            Log.Warning($"FreeImageSaver: an export is still running; save {swd.Id} is not exported");
            handler.SafeInvoke(null);
            return;
        }
        var progress = swd.Preview == null ? null : Texture2D.FromImage(swd.Preview);
        if (progress == null)
        {
            Log.Error($"FreeImageSaver: the preview of save {swd.Id} cannot be read; nothing is exported");
            handler.SafeInvoke(null);
            return;
        }
        progress.Name = "export progress";
        progress.FilterMode = FilterMode.Point;
        IsBusy = true;
        int token = ++m_exportToken;
        DestroyTexture(ref m_progressTexture);
        m_progressTexture = progress;
        m_width = progress.Width;
        m_height = progress.Height;
        float pw = m_width, ph = m_height;
        m_image.Transform.LocalScale = pw > ph ? new Vector3(1, ph / pw, 1) : new Vector3(pw / ph, 1, 1);
        StitchLook.SetItemsAmount(m_resImage.Material!, m_width, m_height);

        void OnPicture(bool ok, Texture2D? picture)
        {
            if (token != m_exportToken)
            {
                if (picture.IsAlive())
                    EngineObject.Destroy(picture);
                return;
            }
            if (!ok || picture == null || picture.Width <= 0 || picture.Height <= 0)
            {
                Log.Error($"FreeImageSaver: the picture of save {swd.Id} cannot be loaded; nothing is exported");
                IsBusy = false;
                handler.SafeInvoke(null);
                return;
            }
            GetFilteredImage(picture, progress, swd.UvRect1, EXPORT_SIZE, handler, antialiasing);
        }

        var content = DataManager.Instance;
        if (content == null)
            OnPicture(false, null);
        else if (swd.ImageInfo is { Url: not null } record)
            content.GetImageAsset(record, OnPicture);
        else
            content.GetPhotoAsset(swd.ImageInfo?.Id, OnPicture);
    }

    /// <summary>The second stage: binds the layers and renders them a little later.</summary>
    public void GetFilteredImage(Texture2D picture, Texture2D progress, Rect region, int size, Action<byte[]?> handler, bool antialiasing)
    {
        IsBusy = true;
        if (picture != m_pictureTexture)
            DestroyTexture(ref m_pictureTexture);
        m_pictureTexture = picture;
        m_image.Enabled = true;
        m_resImage.Enabled = true;
        var layer = m_image.RectTransform.SizeDelta;
        m_resImage.RectTransform.SizeDelta = new Vector2(picture.Width, picture.Height);
        m_resImage.Transform.LocalScale = new Vector3(layer.X / picture.Width, layer.Y / picture.Height, 0);
        // The share window's stitch shadow, so the exported picture looks like the one the player saw.
        m_resImage.Material!.SetFloat(ShaderProperties.LAYER0_MULT, StitchLook.Layer0Mult);
        m_resImage.Material.MainTexture = progress;
        m_resImage.Texture = progress;
        m_image.UvRect = region;
        m_image.Texture = picture;
        StartTask(WaitAndMakePng(size, handler, antialiasing));
    }

    /// <summary>Renders the exporter's layers into a square of <paramref name="maxSize"/> and returns the JPEG bytes
    /// (24-bit colour, quality 100). Anti-aliasing has no effect here: the stitches are already filtered.</summary>
    public byte[] MakePngFromOurVirtualThingy(int maxSize, bool antialiasing)
    {
        var texture = MakeTexFromOurVirtualThingy(maxSize);
        try
        {
            return texture.EncodeToJPG(JPEG_QUALITY);
        }
        finally
        {
            EngineObject.DestroyImmediate(texture);
        }
    }

    /// <summary>Renders <paramref name="cam"/> off screen into a square of <paramref name="maxSize"/> (drawn at twice the
    /// size and averaged down when anti-aliased) and returns the JPEG bytes; the other sizes have no effect.</summary>
    public byte[] MakePngFromOurVirtualThingy(int width, int height, int maxSize, float pixelPerUnit, Camera cam, bool antialising)
    {
        var pixels = cam.RenderPixels(maxSize, maxSize, antialising ? 2 : 1);
        return Engine.Imaging.ImageCodec.EncodeJpg(maxSize, maxSize, pixels, JPEG_QUALITY);
    }

    /// <summary>Renders the exporter's layers into a new opaque texture of <paramref name="maxSize"/> square.</summary>
    public Texture2D MakeTexFromOurVirtualThingy(int maxSize)
    {
        var texture = new Texture2D(maxSize, maxSize) { Name = "export" };
        ExportComposer.Compose(texture.GetPixelData(), maxSize, CurrentLayers(maxSize));
        texture.Apply();
        return texture;
    }

    private IEnumerator WaitAndMakePng(int size, Action<byte[]?> handler, bool antialiasing)
    {
        m_resImage.SceneObject.SetActive(false);
        yield return Wait.Seconds(LAYER_WAIT);
        m_resImage.SceneObject.SetActive(true);
        yield return Wait.Seconds(LAYER_WAIT);
        byte[] bytes = MakePngFromOurVirtualThingy(size, antialiasing);
        IsBusy = false;
        handler.SafeInvoke(bytes);
    }

    /// <summary>The layers as they stand, scaled from the exporter's view to a square of <paramref name="side"/>.</summary>
    private ExportComposer.Layers CurrentLayers(int side)
    {
        var scale = m_image.Transform.LocalScale;
        var layerSize = m_image.RectTransform.SizeDelta * new Vector2(scale.X, scale.Y) * (side / (float)EXPORT_SIZE);
        var material = m_resImage.Material!;
        bool withProgress = m_resImage.SceneObject.ActiveSelf && m_resImage.Enabled;
        var preview = withProgress ? material.MainTexture as Texture2D : null;
        var amount = material.GetVector(ShaderProperties.ITEMS_AMOUNT);
        return new ExportComposer.Layers(
            m_image.Texture as Texture2D ?? throw new InvalidOperationException("The exporter has no picture bound"),
            m_image.UvRect, layerSize, preview, new Vector2(amount.X, amount.Y),
            (Texture2D)material.GetTexture(ShaderProperties.ITEM_TEX)!, (Texture2D)material.GetTexture(ShaderProperties.LAYER0)!,
            (Texture2D)material.GetTexture(ShaderProperties.LAYER1)!, material.GetFloat(ShaderProperties.LAYER0_MULT));
    }

    private static RawImage Layer(string name, Transform parent)
    {
        var layer = new SceneObject(name, parent, new RectTransform()).AddComponent<RawImage>();
        layer.RaycastTarget = false;
        return layer;
    }

    private static void DestroyTexture(ref Texture2D? texture)
    {
        if (texture.IsAlive())
            EngineObject.Destroy(texture);
        texture = null;
    }
}
