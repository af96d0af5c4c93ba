namespace Kelvane.Engine.UI.Layout;

/// <summary>Sets sizes and positions in the layout phase: horizontally for the whole tree first, then vertically.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller of its own object's size (a size fitter); runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController { }
