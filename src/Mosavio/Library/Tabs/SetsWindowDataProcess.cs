namespace Mosavio.Library.Tabs;

/// <summary>The list the sets tab fetched last.</summary>
public enum SetsWindowDataProcess
{
    SetsList = 0,
    SetDetail = 1,
}
