namespace Engine.UI.Layout;

/// <summary>Something that sets rectangle sizes or positions during the layout: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
