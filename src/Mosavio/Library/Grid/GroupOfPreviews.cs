namespace Mosavio.Library.Grid;

/// <summary>A row of two picture tiles in the library grid.</summary>
public sealed class GroupOfPreviews : PictureRow<GroupOfPreviews>
{
}
