namespace Engine.UI;

/// <summary>Something that sets rectangle sizes or positions during the layout: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
