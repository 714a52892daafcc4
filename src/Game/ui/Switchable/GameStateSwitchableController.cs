using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A screen's part that shows each of its <see cref="GameStateSwitchableUiElement"/> children only in
/// that element's game states, while the screen is shown.</summary>
public class GameStateSwitchableController : Component, IScreenComponent
{
    public List<GameStateSwitchableUiElement> _switchableUiElements = new();

    [NonCopied] private bool _isStatesInitialized;
    [NonCopied] private Action<GameState>? _onChanged;
    [NonCopied] private GameStateManager? _manager;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        _switchableUiElements.Clear();
        _switchableUiElements.AddRange(GetComponentsInChildren<GameStateSwitchableUiElement>());
    }

    public void Show()
    {
        _manager = GameStateManager.Instance;
        _manager.OnGameStateChanged += _onChanged ??= ApplyState;
        ApplyState(_manager.GameState);
    }

    public void Hide()
    {
        if (EngineObject.Alive(_manager) && _onChanged is not null)
        {
            _manager.OnGameStateChanged -= _onChanged;
        }
        _manager = null;
    }

    protected override void OnDestroyed()
    {
        Hide();
        base.OnDestroyed();
    }

    private void ApplyState(GameState state)
    {
        foreach (var element in _switchableUiElements)
        {
            if (EngineObject.Alive(element)) element.ApplyNewState(state);
        }
        if (_isStatesInitialized)
        {
            return;
        }
        _isStatesInitialized = true;
        foreach (var element in _switchableUiElements)
        {
            if (EngineObject.Alive(element) && !element.IsActive) element.CreateInitialize();
        }
    }
}
