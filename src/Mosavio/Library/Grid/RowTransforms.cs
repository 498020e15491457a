using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Grid;

internal static class RowTransforms
{
    /// <summary>The rectangle of a row view's object.</summary>
    public static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;
}
