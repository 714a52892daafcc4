namespace Ostrivan.UI;

/// <summary>Layout helpers for screens that change their content.</summary>
public static class GuiUtils
{
    /// <summary>Rebuilds every fitter and layout element of <paramref name="list"/> at once, in list order.</summary>
    public static void ForceRefresh(IReadOnlyList<CustomResizableRect?> list)
    {
        if (list is null)
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            list[i]?.ForceRefresh();
        }
    }
}
