using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>Per tutorial type, the objects (hints) its screen shows only in levels of that type.</summary>
public abstract class CommonTutorualUiComponentBase : Component, IScreenComponent
{
    internal List<LevelTutorialInfo> _levelTutorialInfos = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public virtual void Create()
    {
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    /// <summary>Shows exactly the objects of <paramref name="type"/>.</summary>
    public void ApplyTutorial(string? type)
    {
        foreach (var info in _levelTutorialInfos)
        {
            info.Tutorial?.SetActive(info.Type == type);
        }
    }
}
