namespace Engine.UI.Layout;

/// <summary>A controller that sets its own rectangle (a content size fitter); it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
