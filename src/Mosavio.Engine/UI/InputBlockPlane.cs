namespace Mosavio.Engine.UI;

/// <summary>
/// An invisible graphic that catches every pointer hit over its rectangle; stretched over the screen it blocks all
/// input to what lies below it while it is active.
/// </summary>
public sealed class InputBlockPlane : Graphic
{
    protected internal override void OnPaint(UiPainter painter)
    {
        // Invisible: the plane only catches pointer hits.
    }

    /// <summary>Makes a plane that covers its parent.</summary>
    public static InputBlockPlane Create(Core.Transform parent, string name = "InputBlockPlane")
    {
        var rect = new RectTransform();
        var plane = new Core.SceneObject(name, parent, rect).AddComponent<InputBlockPlane>();
        rect.Stretch();
        return plane;
    }
}
