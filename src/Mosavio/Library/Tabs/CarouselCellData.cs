namespace Mosavio.Library.Tabs;

/// <summary>One item of the library's carousel: which card template it shows and what a tap on it does.</summary>
public sealed class CarouselCellData(int index, Action? clicked)
{
    public int index = index;
    public Action? Clicked = clicked;
}
