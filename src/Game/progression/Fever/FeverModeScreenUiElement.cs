using Ostrivan.UI;

namespace Ostrivan.Fever;

/// <summary>A fever meter's view driven by its screen: it shows the meter its show data carries.</summary>
public class FeverModeScreenUiElement : FeverModeUiElement, IScreenComponent
{
    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() => CreationSetup();

    public void Show()
    {
        if (VisualRoot?.ShowData is IFeverModeScreenInfo { FeverModeInfo: { } info })
        {
            Initialize(info);
        }
    }

    public void Hide() => Dispose();
}
