namespace Mosavio.Library.Works;

/// <summary>A row of two saved works; a released row hides.</summary>
public sealed class GroupOfMyWorks : WorkRow<string, MyWorkPreview, GroupOfMyWorks>
{
    protected override bool LoadsFirstAtOnce => false;

    public override void Release()
    {
        Clear();
        Index = -1;
    }
}
