using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>A shop screen: a tabbed view of the shop's sections, opened and closed with the screen.</summary>
public abstract class ShopScreenBase : ScreenBase
{
    internal SectionsComponent? _sectionsComponent;

    public SectionsComponent? SectionsComponent => _sectionsComponent;

    public override void Create()
    {
        base.Create();
        _sectionsComponent?.Create();
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _sectionsComponent?.Initialize(this);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _sectionsComponent?.Dispose();
    }
}
