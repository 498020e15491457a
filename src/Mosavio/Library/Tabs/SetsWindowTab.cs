namespace Mosavio.Library.Tabs;

/// <summary>The page the sets tab shows.</summary>
public enum SetsWindowTab
{
    SetsList = 0,
    SetDetail = 1,
}
