/*
 * Fits an enlarged saved work to the tile it grew from: Init records the tile's size, and Show, in
 * the base class, then calls back into ProgressScale, which reads it.
 */
using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Tiles;

/// <summary>The daily tab's enlarged tile: twice the size of the tile it grew from, hanging from its top edge.</summary>
public sealed class BigPreview : SavedWorkPicture
{
    private Vector2 m_sampleSize;

    public void Init(RectTransform sample, Texture? texture, ISavedWorkData? save)
    {
        m_sampleTransform = sample;
        // Must be set before Show, whose call to ProgressScale divides by the cell count: a
        // 200-wide tile with 50 cells gives 2 * 200 / 50 = 8.
        m_sampleSize = sample.Rect.size;
        if (m_backgroundImage != null)
        {
            var background = m_backgroundImage.RectTransform.Rect;
            m_backgroundImage.Transform.LocalScale = new Vector3(2 * m_sampleSize.X / background.width, 2 * m_sampleSize.Y / background.height, 2);
        }
        Show(texture, save);
        // Pivot at the top centre, so the doubled content grows downwards and evenly sideways.
        m_content.Pivot = new Vector2(0.5f, 1);
        m_content.AnchoredPosition = Vector2.Zero;
        m_content.SizeDelta = 2 * m_sampleSize;
    }

    public void Close() => SceneObject.SetActive(false);

    protected override Vector3 ProgressScale(int w, int h) => new(2 * m_sampleSize.X / w, 2 * m_sampleSize.Y / h, 2);
}
