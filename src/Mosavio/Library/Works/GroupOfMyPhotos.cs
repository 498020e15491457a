using Mosavio.Core.Saves;

namespace Mosavio.Library.Works;

/// <summary>A row of two photo entries; its first tile's picture is asked for at once.</summary>
public sealed class GroupOfMyPhotos : WorkRow<PhotoInfo, PhotoPreview, GroupOfMyPhotos>
{
    protected override bool LoadsFirstAtOnce => true;
}
