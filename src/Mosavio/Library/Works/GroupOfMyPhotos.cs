using Mosavio.Core.Saves;

namespace Mosavio.Library.Works;

/// <summary>A row of two photo entries; a released row hides its tiles and keeps its row.</summary>
public sealed class GroupOfMyPhotos : WorkRow<PhotoInfo, PhotoPreview, GroupOfMyPhotos>
{
    protected override bool LoadsFirstAtOnce => true;

    public override void Release() => Clear();
}
