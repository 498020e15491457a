using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;

namespace Mosavio.Workbook.Session;

/// <summary>The colouring session of "2DScene", as the application manager starts it once the scene is loaded.</summary>
public interface IWorkbookSession
{
    void Init(ImageInfo imageInfo, ImageOpenType imageOpenType, ISavedWorkData? savedWorkData);
}
