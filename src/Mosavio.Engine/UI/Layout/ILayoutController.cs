namespace Mosavio.Engine.UI.Layout;

/// <summary>Sets rectangles: its children's (a layout group) or its own (a size fitter), one axis at a time.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
