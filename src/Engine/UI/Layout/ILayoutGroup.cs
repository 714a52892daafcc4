namespace Engine.UI.Layout;

/// <summary>A controller that lays out its children's rectangles; a rebuild starts at the highest group above a change.</summary>
public interface ILayoutGroup : ILayoutController
{
}
