namespace Mosavio.Library.Works;

/// <summary>A row of two saved works.</summary>
public sealed class GroupOfMyWorks : WorkRow<string, MyWorkPreview, GroupOfMyWorks>
{
}
