using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Works;

/// <summary>One saved work in the my-works grid: its picture in grey with the progress over it.</summary>
public sealed class MyWorkPreview : WorkTile<string, MyWorkPreview>
{
    private string? m_saveId;
    private ISavedWorkData? m_swd;
    private int m_width = -1;
    private int m_height = -1;
    private Material? m_resImageDefaultMat;
    private bool m_materialInited;

    public bool IsInited => m_saveId != null;
    public string? SaveId => m_saveId;
    public ISavedWorkData? SavedWork => m_swd;
    public int PictureWidth => m_width;
    public int PictureHeight => m_height;
    public override string? Key => m_saveId;

    public override bool CheckTheSame(string saveId) => m_saveId == saveId;

    /// <summary>Binds the tile to a save: the textures of the previous one go and the save is read.</summary>
    public override void Init(string saveId)
    {
        m_generation++;
        m_saveId = saveId;
        if (!m_materialInited)
        {
            m_resImageDefaultMat = m_resImage.Material;
            m_materialInited = true;
        }
        m_image.Material = new Material(Shader.Find(GRAY_SHADER)) { Name = GRAY_SHADER };
        DropTextures();
        m_width = m_height = -1;
        m_swd = Saves?.LoadById(saveId);
        m_completedMark?.SetActive(m_swd?.Completed == true);
        if (m_swd == null)
        {
            Log.Warning($"MyWorkPreview: the saved work {saveId} cannot be read; its tile stays empty");
            m_imageWaiter?.SetActive(true);
        }
    }

    /// <summary>Asks for the save's picture (a photo's own file when the picture has no address).</summary>
    public override void LoadIcon()
    {
        if (Loaded || m_swd?.ImageInfo is not { } picture || DataManager.Instance is not { } content)
            return;
        m_imageWaiter?.SetActive(true);
        int generation = m_generation;
        if (picture.Url != null)
            content.GetImageAsset(picture, (ok, texture) => OnPicture(generation, ok, texture));
        else
            content.GetPhotoAsset(picture.Id, (ok, texture) => OnPicture(generation, ok, texture));
    }

    /// <summary>Drops the picture and the progress texture; the save stays bound, so the next load brings them back.</summary>
    public void UnloadIcon()
    {
        m_generation++;
        DropTextures();
    }

    private void OnPicture(int generation, bool ok, Texture2D? texture)
    {
        if (Stale(generation, texture))
            return;
        if (!ok || texture == null || m_swd == null)
        {
            DestroyTexture(texture);
            DebugLogger.LogWarning($"MyWorkPreview: the picture of save {m_saveId} cannot be loaded");
            return;
        }
        m_width = texture.Width;
        m_height = texture.Height;
        ShowPicture(texture);
        ShowProgress(m_swd, newMaterial: m_resImage.Material == m_resImageDefaultMat);
    }
}
