using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Library.Tabs;

/// <summary>A page of the library's carousel: it shows the card template its data names and passes the card's taps on.</summary>
public sealed class CarouselCellCustom : Component
{
    /// <summary>The card templates, by the index an item names.</summary>
    public List<Func<Transform, LibraryTopElement>?> ListElement = new();

    public CarouselCellData? data;
    public LibraryTopElement? element;

    public void Refresh(CarouselCellData cellData)
    {
        data = cellData;
        if (element is not null)
        {
            EngineObject.Destroy(element.SceneObject);
            element = null;
        }
        if (cellData.index < 0 || cellData.index >= ListElement.Count || ListElement[cellData.index] is not { } template)
        {
            Log.Warning($"The carousel has no card template {cellData.index}");
            return;
        }
        element = template(Transform);
        element.button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (data is not null && element is not null)
            data.Clicked.SafeInvoke();
    }
}
