namespace Mosavio.Engine.UI.Layout;

/// <summary>A controller of its own rectangle; runs before the controllers of the children on its object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
