using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Tiles;

/// <summary>The picture at the top of the saved-work popup.</summary>
public sealed class NewBigPreview : SavedWorkPicture
{
    public void Init(Texture? texture, ISavedWorkData? save) => Show(texture, save);

    /// <summary>Covers the picture layer exactly.</summary>
    protected override Vector3 ProgressScale(int w, int h)
    {
        var picture = m_image.RectTransform.Rect;
        return new Vector3(picture.width / w, picture.height / h, 1);
    }
}
