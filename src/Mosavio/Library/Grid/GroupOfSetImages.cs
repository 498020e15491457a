namespace Mosavio.Library.Grid;

/// <summary>A row of two picture tiles in a set's details grid.</summary>
public sealed class GroupOfSetImages : PictureRow<GroupOfSetImages>
{
}
