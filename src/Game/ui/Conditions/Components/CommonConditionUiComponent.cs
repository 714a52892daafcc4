namespace Ostrivan.UI;

/// <summary>A condition component on a screen: it listens while its screen is shown.</summary>
public sealed class CommonConditionUiComponent : CommonConditionComponentBase, IScreenComponent
{
    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
    }

    public void Show() => Subscribe();

    public void Hide() => Unsubscribe();
}
