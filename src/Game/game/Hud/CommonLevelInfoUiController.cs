using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>Switches pieces of its screen by the current level's type, game mode or tutorial each time the
/// screen shows.</summary>
public class CommonLevelInfoUiController : Component, IScreenComponent
{
    internal List<LevelInfoUiInfoBase> _infos = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
    }

    public void Show()
    {
        foreach (var info in _infos)
        {
            info.Refresh();
        }
    }

    public void Hide()
    {
    }
}
