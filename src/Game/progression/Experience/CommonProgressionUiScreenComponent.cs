using Ostrivan.UI;

namespace Ostrivan.Experience;

/// <summary>The experience bar driven by its screen: it shows the controller its show data carries.</summary>
public class CommonProgressionUiScreenComponent : CommonProgressionUiControllerBase, IScreenComponent
{
    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() { }

    public void Show()
    {
        if (VisualRoot?.ShowData is IProgressionScreenShowInfo { ProgressionController: { } controller })
        {
            Initialize(controller);
        }
    }

    public void Hide() => Dispose();
}
