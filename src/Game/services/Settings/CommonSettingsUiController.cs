using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>
/// Makes the settings rows its container lists, each in its area, once with its screen; shows them with the
/// screen, one after another (<see cref="_delayBetweenElementsShow"/> apart), and hides them with it.
/// </summary>
public class CommonSettingsUiController : Component, IScreenComponent
{
    internal CommonSettingsContainer? _container;

    /// <summary>Seconds between two rows' show animations.</summary>
    internal float _delayBetweenElementsShow = 0.1f;

    internal List<Transform> _sizeFitters = new();
    internal CommonSettingsUiButton? _settingsButton;

    /// <summary>The parent of each area's rows, by area.</summary>
    internal List<CommonSettingsUiInfo> _infos = new();

    private readonly List<CommonSettingsUiElement> _uiElements = new();
    private bool _created;

    public ICanvasVisual? VisualRoot { get; set; }

    public IReadOnlyList<CommonSettingsUiElement> UIElements => _uiElements;

    public void Create()
    {
        if (_created)
        {
            return;
        }
        _created = true;
        foreach (var placed in SceneObject.GetComponentsInChildren<CommonSettingsUiElement>())
        {
            placed.Initialize(placed.Config);
            _uiElements.Add(placed);
        }
        foreach (var info in _container?.Info.Value.Infos ?? new List<CommonSettingsContainerInfo>())
        {
            if (info.Element is null)
            {
                Log.Error($"Settings: a row of '{_container!.Name}' has no template; it is left out.");
                continue;
            }
            var root = _infos.Find(i => i.Tag == info.UiTag)?.Root ?? Transform;
            var row = Instantiate(info.Element, root);
            row.Initialize(info.Config);
            _uiElements.Add(row);
        }
        for (int i = 0; i < _uiElements.Count; i++)
        {
            if (_uiElements[i].ShowHideSequence.ShowAnimation is { } show)
            {
                show._startShowDelay = _delayBetweenElementsShow * i;
            }
        }
        if (_settingsButton is not null)
        {
            _settingsButton.Controller = this;
        }
    }

    /// <summary>Shows every row; in a popup (no unfolding settings button) the rows also play their show
    /// animations, one after another.</summary>
    public void Show()
    {
        foreach (var row in _uiElements)
        {
            row.Show(this);
        }
        RefreshLayout();
        if (_settingsButton is null)
        {
            AnimateShow();
        }
    }

    public void Hide()
    {
        foreach (var row in _uiElements)
        {
            row.Hide();
        }
    }

    public void AnimateShow()
    {
        foreach (var row in _uiElements)
        {
            row.AnimateShow();
        }
    }

    public void AnimateHide()
    {
        foreach (var row in _uiElements)
        {
            row.AnimateHide();
        }
    }

    private void RefreshLayout()
    {
        foreach (var fitter in _sizeFitters)
        {
            if (fitter is not null)
            {
                MonoBehaviourUtils.Rebuild(fitter);
            }
        }
    }
}
