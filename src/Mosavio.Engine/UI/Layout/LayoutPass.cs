namespace Mosavio.Engine.UI.Layout;

/// <summary>Runs the layout controllers of a canvas before it is drawn.</summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
    }
}
