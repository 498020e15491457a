namespace Mosavio.Library.Tabs;

/// <summary>What a card of the library's carousel promotes.</summary>
public enum LibraryTopElementType
{
    Undefined = 0,
    GroupFB = 2,
    LumettaColorAds = 3,
}
